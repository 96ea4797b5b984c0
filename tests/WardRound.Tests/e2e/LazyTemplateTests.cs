/*
 * Checks that a level list builds a template on first access and then keeps it, with BuiltCount
 * showing how many exist so far. One test steps the real main scene and then reads levels by
 * index; the other fills a bare TemplateList by hand. In the first, each count depends on the
 * reads before it, so the order of the asserts matters.
 */
using WardRound.Core;
using WardRound.Core.Services;
using WardRound.Platform.SceneGraph;
using WardRound.Reception;

namespace WardRound.Tests.E2E;

/// <summary>The levels' templates are built when the game first needs them, not all at its start.</summary>
public sealed class LazyTemplateTests
{
    [Fact]
    public void The_start_builds_only_the_two_templates_of_the_first_reception_and_later_levels_as_they_come()
    {
        var host = new GameHost(1);
        var refs = MainScene.Build(host, RealGame.Options(AdMode.None));
        var list = refs.miniGameManager.miniGames_1;
        Assert.Equal(LevelList.Builders().Count, list.Count);
        Assert.Equal(0, list.BuiltCount);
        for (int i = 0; i < 10; i++) host.Step(1 / 60f);
        Assert.Equal(2, list.BuiltCount);
        Assert.NotNull(ReceptionVIP.ins);

        // A template is built once, under the template holder, and the list repeats.
        var fifth = refs.miniGameManager.GetMiniGame(4);
        // Index 4 + Count wraps round to entry 4, so this second read adds nothing to BuiltCount:
        // two from the reception plus this one make three.
        Assert.Same(fifth, refs.miniGameManager.GetMiniGame(4 + list.Count));
        Assert.True(IsUnder(fifth.SceneObject.Transform, host.Scene.TemplateRoot.Transform), "the template is not under the template holder");
        Assert.Equal(3, list.BuiltCount);
        // The predicate makes this LINQ's Count, which reads each entry and so builds the rest; it
        // must stay after the check for three.
        Assert.Equal(list.Count, list.Count(t => t is not null));
        Assert.Equal(list.Count, list.BuiltCount);
    }

    private static bool IsUnder(Transform t, Transform holder)
    {
        for (var p = t.Parent; p is not null; p = p.Parent)
            if (p == holder) return true;
        return false;
    }

    [Fact]
    public void A_template_given_built_is_kept_and_a_builder_that_makes_nothing_is_an_error()
    {
        var host = new GameHost(1);
        var list = new TemplateList();
        int calls = 0;
        var template = Template<MiniGame>.Build(host.Scene, "Stand-in", o => o.AddComponent<StandInVisit>()).Asset;
        list.Add(template);
        list.Add(() => { calls++; return template; });
        list.Add(() => null!);
        Assert.Same(template, list[0]);
        Assert.Equal(0, calls);
        // Both reads go through the indexer, yet the builder runs once.
        Assert.Same(list[1], list[1]);
        Assert.Equal(1, calls);
        // The message counts levels from one, so index 2 is "level 3".
        Assert.Contains("level 3", Assert.Throws<InvalidOperationException>(() => list[2]).Message);
    }
}
