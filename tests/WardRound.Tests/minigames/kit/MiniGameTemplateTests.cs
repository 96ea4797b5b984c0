/*
 * Builds mini-games from the level list and checks what they share as built: names, hidden
 * content, stored models and room positions. The first test puts every entry into one scene, so
 * that positions can be compared between games. The second asks WorldSpots for positions by index
 * alone, without building a level, and the third hands MiniGameTemplate.Build a bad card. Each
 * test makes its own GameHost and steps no frame, so nothing here depends on a game having
 * started.
 */
using WardRound.Content;
using WardRound.Core;
using WardRound.MiniGames.Kit;
using WardRound.MiniGames.Laboratory.TubeBoil;
using WardRound.Reception;

namespace WardRound.Tests.MiniGames.Kit;

/// <summary>What every mini-game built on the template contract has, checked on the whole level list.</summary>
public sealed class MiniGameTemplateTests
{
    [Fact]
    public void Every_level_has_its_root_content_and_stored_models_named_by_one_rule_each_at_its_own_spot()
    {
        var host = new GameHost(1);
        var scene = host.Scene;
        var games = LevelList.Entries().Select(e => e.Build(scene)).ToList();
        var stored = scene.TemplateRoot.Transform;

        foreach (var game in games)
        {
            var name = game.GetType().Name;
            Assert.Equal(name, game.SceneObject.Name);
            Assert.NotEqual("", game.nameTest);
            Assert.NotNull(game.spriteTest);
            Assert.Equal(MiniGameTemplate.ContentName, game.miniGameParentObject!.Name);
            Assert.False(game.miniGameParentObject.ActiveSelf, $"{name}: its content shows before the level starts");
            foreach (var (model, suffix) in new[] { (game.animatorReceptionHuman, " Patient"), (game.animatorLevelEnd, " Dancer"), (game.unlockObject, " Unlock") })
            {
                Assert.NotNull(model);
                Assert.EndsWith(suffix, model!.Name);
                // Compared by reference: a model nested one level deeper, or parented to its game,
                // fails.
                Assert.Same(stored, model.Transform.Parent);
            }
            // Inactive objects are searched too, so a patient stored switched off still passes.
            Assert.NotNull(game.animatorReceptionHuman!.GetComponentInChildren<WardRound.Platform.Animation.Animator>(includeInactive: true));
        }

        // Rooms are a few metres across: spots far apart, and far from the reception.
        var spots = games.Select(g => g.Transform.Position).ToList();
        for (int i = 0; i < spots.Count; i++)
        {
            Assert.True(Vector3.Distance(spots[i], ReceptionScene.WorldPosition) >= 30f, $"{games[i].GetType().Name} stands by the reception");
            // Starting at i + 1 measures each pair once and never a game against itself: three
            // games give 0-1, 0-2 and 1-2.
            for (int j = i + 1; j < spots.Count; j++)
                Assert.True(Vector3.Distance(spots[i], spots[j]) >= WorldSpots.Spacing, $"{games[i].GetType().Name} and {games[j].GetType().Name} overlap");
        }
    }

    [Fact]
    public void Spots_for_a_full_list_of_levels_are_all_apart_and_away_from_the_reception()
    {
        var spots = Enumerable.Range(0, 30).Select(WorldSpots.At).ToList();
        Assert.Equal(spots.Count, spots.Distinct().Count());
        Assert.All(spots, s => Assert.True(Vector3.Distance(s, ReceptionScene.WorldPosition) >= 30f, $"{s} is by the reception"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("Tube Boil")]
    public void A_card_without_a_short_name_is_refused_with_a_clear_message(string name)
    {
        var host = new GameHost(1);
        // Everything but the name is filled in, so that the name is what gets the card refused.
        var card = new MiniGameCard
        {
            name = name,
            testName = "Tube Boil",
            testPicture = Pictures.TestIcon(TestKind.TubeBoil),
            patient = PatientLooks.Student,
            unlockModel = parent => new SceneObject("Unlock", parent),
        };
        // Throws accepts exactly ArgumentException; a derived type such as ArgumentNullException
        // would fail.
        var e = Assert.Throws<ArgumentException>(() => MiniGameTemplate.Build<MiniGameTubeBoil>(host.Scene, card, (_, _) => { }));
        Assert.Contains("short name", e.Message);
    }
}
