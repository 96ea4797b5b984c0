using WardRound.Autoplay;
using WardRound.Core;
using WardRound.MiniGames.Clinical.Effort;
using WardRound.MiniGames.Clinical.Ekg;
using WardRound.MiniGames.Clinical.NoseCleaning;
using WardRound.MiniGames.Clinical.XRay;
using WardRound.MiniGames.Clinical.NoseSwab;
using WardRound.MiniGames.Examination.Breath;
using WardRound.MiniGames.Examination.Eye;
using WardRound.MiniGames.Examination.Hearing;
using WardRound.MiniGames.Examination.Microscope;
using WardRound.MiniGames.Examination.Reflex;
using WardRound.MiniGames.Laboratory.Paternity;
using WardRound.MiniGames.Laboratory.Suspect;
using WardRound.MiniGames.Laboratory.Endoscopy;
using WardRound.MiniGames.Examination.Height;
using WardRound.MiniGames.Examination.Weight;
using WardRound.MiniGames.Clinical.Urine;
using WardRound.MiniGames.Laboratory.Disease;
using WardRound.MiniGames.Laboratory.ObjectSort;
using WardRound.MiniGames.Laboratory.TubeBoil;
using WardRound.MiniGames.Laboratory.TubeSort;
using WardRound.MiniGames.Wheelchair.Drive;
using WardRound.Reception;

namespace WardRound.Game;

/// <summary>
/// The game's fixed list of levels (it repeats) and the reception. A mini-game joins the game with
/// one line here: its scene builder, its scripted player, and whether its patient is a VIP.
/// </summary>
public static class LevelList
{
    /// <summary>The levels in play order; each call makes fresh players.</summary>
    public static IReadOnlyList<MiniGameEntry> Entries() =>
    [
        MiniGameEntry.Of(TubeBoilScene.Build, new TubeBoilPlayer()),
        MiniGameEntry.Of(BreathScene.Build, new BreathTestPlayer()),
        MiniGameEntry.Of(TubeSortScene.Build, new TubeSortPlayer()),
        MiniGameEntry.Of(HeightScene.Build, new HeightMeasurementPlayer()),
        MiniGameEntry.Of(EkgScene.Build, new EkgPlayer(), vip: true),
        MiniGameEntry.Of(HearingScene.Build, new HearingTestPlayer()),
        MiniGameEntry.Of(ObjectSortScene.Build, new ObjectSortPlayer()),
        MiniGameEntry.Of(ParentialScene.Build, new ParentialPlayer(), vip: true),
        MiniGameEntry.Of(MicroscopeScene.Build, new MicroscopePlayer()),
        MiniGameEntry.Of(ReflexScene.Build, new ReflexPlayer()),
        MiniGameEntry.Of(EndoscopyScene.Build, new EndoscopyPlayer()),
        MiniGameEntry.Of(WeightScene.Build, new WeightMeasurementPlayer()),
        MiniGameEntry.Of(NoseSwabScene.Build, new NoseSwabPlayer()),
        MiniGameEntry.Of(DiseaseTestScene.Build, new DiseaseTestPlayer()),
        MiniGameEntry.Of(SuspectScene.Build, new SuspectPlayer(), vip: true),
        MiniGameEntry.Of(EyeScene.Build, new EyeTestPlayer()),
        MiniGameEntry.Of(EffortScene.Build, new EffortPlayer()),
        MiniGameEntry.Of(UrineScene.Build, new UrinePlayer()),
        MiniGameEntry.Of(XRayScene.Build, new XRayPlayer()),
        MiniGameEntry.Of(NoseCleaningScene.Build, new NoseCleaningPlayer()),
        MiniGameEntry.Of(WheelChairScene.Build, new WheelChairPlayer(), vip: true),
    ];

    /// <summary>Builders of the levels' templates, in level order (what the main scene is built with).</summary>
    public static List<Func<Scene, MiniGame>> Builders() => Entries().Select(e => (Func<Scene, MiniGame>)e.Build).ToList();

    /// <summary>A scripted player for every mini-game of the list.</summary>
    public static PlayerRegistry Players()
    {
        var registry = new PlayerRegistry();
        foreach (var entry in Entries()) registry.Add(entry.Player);
        return registry;
    }

    /// <summary>The stored reception, copied before every level that follows a success.</summary>
    public static Func<Scene, ReceptionVIP>? Reception => scene => ReceptionScene.Build(scene).Asset;
}
