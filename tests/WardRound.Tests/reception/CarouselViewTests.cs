/*
 * Drives a carousel of 1000-wide pages with a scripted pointer on a headless host and checks where
 * the row rests. Fixture builds the canvas, window and pages and then lets the opening glide end,
 * so each test starts from a still row on page 0. Time passes only when the host is stepped: Drag
 * plays a press and move to its end, Settle outlasts a glide. Row, the X of page 0, stands for the
 * offset of the whole row.
 */
using WardRound.Platform.Input;
using WardRound.Platform.Ui;
using WardRound.Reception;

namespace WardRound.Tests.Reception;

public sealed class CarouselViewTests
{
    /// <summary>Three pages of width 1000 with the default gap (30) and threshold (30 px).</summary>
    private sealed class Fixture
    {
        public readonly ScriptedPointer pointer = new(1080, 1920);
        public readonly GameHost host;
        public readonly CarouselView carousel;

        public Fixture(int pages = 3)
        {
            host = new GameHost(1, pointer: pointer);
            var canvas = Canvas.Create();
            var window = canvas.RectTransform.AddChild("Window");
            window.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000, 800));
            carousel = canvas.SceneObject.AddComponent<CarouselView>();
            carousel.view_window = window;
            carousel.titel = canvas.RectTransform.AddChild<Text>("Title");
            for (int i = 0; i < pages; i++) carousel.images.Add(window.AddChild("Page" + i));
            host.RunFor(0.5f); // the opening glide (to page 0) is over
        }

        public float Row => carousel.images[0].AnchoredPosition.X;

        /// <summary>
        /// Moves in 8 steps from a fixed point and plays until the script is idle, plus one frame.
        /// With release false the finger stays down, so the caller must release it.
        /// </summary>
        public void Drag(float dx, bool release = true)
        {
            var from = new Vector2(540, 900);
            pointer.Press(from).MoveTo(from + new Vector2(dx, 0), 8);
            if (release) pointer.Release();
            while (!pointer.IsIdle) host.Step(1 / 60f);
            host.Step(1 / 60f);
        }

        public void Settle() => host.RunFor(0.5f);
    }

    [Fact]
    public void Pages_lie_side_by_side_and_page_two_rests_at_minus_2060()
    {
        var f = new Fixture();
        Assert.Equal(1000f, f.carousel.image_width);
        Assert.Equal(1030f, f.carousel.images[1].AnchoredPosition.X);
        // GoToIndex places the row without a glide: 2 * (1000 + 30) = 2060 to the left. The title
        // needs the step below to catch up.
        f.carousel.GoToIndex(2);
        Assert.Equal(-2060f, f.Row);
        Assert.Equal(0f, f.carousel.images[2].AnchoredPosition.X);
        f.host.Step(1 / 60f);
        Assert.Equal("2", f.carousel.titel!.text);
    }

    [Fact]
    public void A_short_drag_follows_the_finger_and_changes_no_page()
    {
        var f = new Fixture();
        f.Drag(-25);
        Assert.Equal(0, f.carousel.current_index);
        Assert.Equal(-25f, f.Row, 2);
        f.Settle();
        Assert.Equal(-25f, f.Row, 2); // it stays where it was let go

        // The next press starts again from the resting offset.
        f.Drag(10, release: false);
        Assert.Equal(10f, f.Row, 2);
        f.pointer.Release();
        f.host.Step(1 / 60f);
    }

    /// <summary>
    /// Each row holds the starting page, the drag in pixels and the page expected after it.
    /// </summary>
    public static TheoryData<int, float, int> Swipes => new()
    {
        { 0, -40, 1 },  // leftwards: the next page
        { 1, 40, 0 },   // rightwards: the previous page
        { 2, -40, 2 },  // leftwards on the last page: back to it
        { 0, 40, 0 },   // rightwards on page 0: back to it
    };

    [Theory]
    [MemberData(nameof(Swipes))]
    public void A_swipe_past_the_threshold_moves_one_page_and_glides_there(int from, float dx, int to)
    {
        var f = new Fixture();
        f.carousel.GoToIndex(from);
        f.Drag(dx);
        Assert.Equal(to, f.carousel.current_index);
        f.Settle();
        Assert.Equal(-1030f * to, f.Row, 1);
    }

    [Fact]
    public void The_glide_takes_a_third_of_a_second()
    {
        var f = new Fixture();
        f.Drag(-60);
        f.host.RunFor(0.05f);
        // Still between the finger's -60 and the goal of -1030, so the row is gliding and has not
        // jumped. The next run brings the total to 0.35 s, just over a third of a second.
        Assert.InRange(f.Row, -1020f, -70f);
        f.host.RunFor(0.3f);
        Assert.Equal(-1030f, f.Row, 1);
    }

    [Fact]
    public void One_long_drag_moves_only_one_page()
    {
        var f = new Fixture();
        f.Drag(-700);
        f.Settle();
        Assert.Equal(1, f.carousel.current_index);
    }
}
