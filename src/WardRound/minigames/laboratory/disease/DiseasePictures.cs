using WardRound.Content;
using WardRound.Platform.Render;

namespace WardRound.MiniGames.Laboratory.Disease;

/// <summary>
/// Pictures of the disease test: the clipboard's order sheet naming the disease under test, and
/// the result badges that show a plus or a minus beside the red or green of a result.
/// </summary>
public static class DiseasePictures
{
    private static readonly DrawnPictures<DiseaseType> Sheets = new();

    public static readonly Picture BadgePositive = Badge("Disease Badge Positive", Palette.UiRed, plus: true);
    public static readonly Picture BadgeNegative = Badge("Disease Badge Negative", Palette.UiGreen, plus: false);

    /// <summary>The order sheet: a header, the disease's name in big letters, a germ and three sample rows.</summary>
    public static Picture Sheet(DiseaseType disease) => Sheets.Get(disease, DrawSheet);

    private static Picture DrawSheet(DiseaseType disease)
    {
        {
            var p = new Picture("Disease Sheet " + disease, 300, 400);
            p.Rect(0, 0, 300, 400, Palette.Sheet);
            p.Rect(20, 22, 260, 56, Palette.PlasticBlue, 14);
            p.Text("LAB ORDER", 150, 50, 32, Color.White);
            p.Text("TEST FOR", 150, 108, 26, Palette.UiText);
            p.Text(Name(disease), 150, 150, 42, Palette.UiRed);
            // A round germ with knobs, the sign of an infection.
            const float gx = 150, gy = 222;
            for (int i = 0; i < 8; i++)
            {
                float a = i * MathF.PI / 4;
                p.Circle(gx + MathF.Cos(a) * 38, gy + MathF.Sin(a) * 38, 9, Palette.PlasticPurple);
            }
            p.Circle(gx, gy, 32, Palette.PlasticPurple);
            p.Circle(gx - 10, gy - 8, 7, Palette.Sheet);
            p.Circle(gx + 12, gy + 6, 5, Palette.Sheet);
            for (int i = 0; i < 3; i++)
            {
                float y = 288 + i * 34;
                p.Frame(40, y, 26, 26, Palette.UiText, 3, 4);
                p.Rect(84, y + 9, 110 + (i % 2) * 40, 8, Palette.PlasticGrey, 4);
            }
            return p;
        }
    }

    /// <summary>The disease's name as the sheet prints it.</summary>
    public static string Name(DiseaseType disease) => disease switch
    {
        DiseaseType.Covid19 => "COVID-19",
        DiseaseType.Influenza => "INFLUENZA",
        DiseaseType.Shingles => "SHINGLES",
        DiseaseType.Mumps => "MUMPS",
        DiseaseType.Measles => "MEASLES",
        _ => "RUBELLA",
    };

    private static Picture Badge(string name, Color color, bool plus)
    {
        var p = new Picture(name, 128, 128);
        p.Circle(64, 64, 62, Color.White);
        p.Circle(64, 64, 54, color);
        p.Rect(30, 54, 68, 20, Color.White, 6);
        if (plus) p.Rect(54, 30, 20, 68, Color.White, 6);
        return p;
    }
}
