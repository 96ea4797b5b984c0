using WardRound.Platform.Ui;

namespace WardRound.MiniGames.Examination.Eye;

/// <summary>The label of one lens on the wheel: shows <see cref="Number"/> in <see cref="text"/> at creation.</summary>
public sealed class EyeNumber : Component
{
    public string Number = "";
    public Text? text;

    protected internal override void Awake()
    {
        if (text is not null) text.text = Number;
    }
}
