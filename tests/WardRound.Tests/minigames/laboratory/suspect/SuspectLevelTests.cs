/*
 * Plays the suspect level from the reception to its win and checks what the run showed: stage
 * count, mission texts and tips. DnaLevelRun.Play does the playing and collects the report; the
 * test compares it, for two seeds, with fixed lists.
 */
using WardRound.Content;
using WardRound.MiniGames.Laboratory.Paternity;
using WardRound.MiniGames.Laboratory.Suspect;
using WardRound.Tests.MiniGames.Kit;
using WardRound.Tests.MiniGames.Laboratory.Paternity;

namespace WardRound.Tests.MiniGames.Laboratory.Suspect;

/// <summary>The suspect identification as the only level of the real main scene, played by its scripted player through the pointer.</summary>
public sealed class SuspectLevelTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_player_wins_from_the_reception_through_seven_stages_with_their_texts(int seed)
    {
        var run = DnaLevelRun.Play(LevelRig.Of<MiniGameSuspect>(seed, ads: WardRound.Core.Services.AdMode.Demo), Pictures.BannerSuspect);
        Assert.Equal(7, run.Report.Stages);
        // Seven texts for seven stages, in order. The place-stick text stands three times in a
        // row, so a repeated text must be recorded again.
        Assert.Equal(new[]
        {
            MiniGameSuspect.DnaText, DnaTestMiniGame.PlaceStickText, MiniGameSuspect.BloodText, DnaTestMiniGame.PlaceStickText,
            DnaTestMiniGame.PlaceStickText, DnaTestMiniGame.PlaceStickText, DnaTestMiniGame.AnalyzeText,
        }, run.Missions);
        Assert.Equal(new[] { "Press analyze botton" }, run.Tips);
    }
}
