/*
 * Tests recording and replay through text held in memory. SessionRecordings.Autoplay lets the
 * level driver play while a recorder writes, and SessionRecordings.Replay parses that text, builds
 * a new host from it and steps frame by frame until the end or the first difference. The first
 * three tests make that round trip with an intact, an altered and a shortened text. The others
 * skip the game: they give hand-written text to RecordingReader.Parse, or write a few frames with
 * RecordingWriter and read them back.
 */
using WardRound.Core.Services;
using WardRound.Game.Replay;
using WardRound.Platform.Services;

namespace WardRound.Tests.Game.Replay;

/// <summary>
/// A recorded session plays again to the very same save and analytics lines (their times
/// included); a recording cut off mid-frame replays up to its last whole frame; files that are not
/// recordings of this format are refused with a message that says why.
/// </summary>
public sealed class ReplayTests
{
    [Fact]
    public void A_recorded_autoplay_replays_to_the_same_save_and_analytics()
    {
        // The save is not empty at the start, so the replay can match only if the recording
        // carries the starting values along.
        var start = new MemoryPrefsStore();
        start.SetInt("Level", 1);
        start.SetFloat("Player_Cash", 250f);
        var launch = new GameLaunchOptions { ads = AdMode.Demo };
        launch.abGroups["interstitial_level_end"] = 0;
        var recorded = SessionRecordings.Autoplay(seed: 21, levels: 3, launch, start);
        // Makes sure an ad was shown in this session, so that the comparison below covers ad
        // events too.
        Assert.Contains(recorded.Analytics, l => l.Contains("\"ad_shown\"", StringComparison.Ordinal));

        var result = SessionRecordings.Replay(recorded.Text, out var host, out var replayer);

        Assert.True(result.Matches, result.Message);
        Assert.StartsWith("replay matches", result.Message);
        Assert.Equal(recorded.Frames, replayer.FramesPlayed);
        Assert.Null(recorded.Save.FirstDifference(SaveSnapshot.Of(host.Prefs)));
        var recording = RecordingReader.Parse(recorded.Text);
        Assert.True(recording.Ended);
        // The reader keeps analytics lines with the frame they were sent in; joined in frame order
        // they must give the sink's list, with nothing lost or moved.
        Assert.Equal(recorded.Analytics, recording.Frames.SelectMany(f => f.Analytics));
    }

    [Fact]
    public void A_replay_that_goes_another_way_names_the_first_difference()
    {
        var recorded = SessionRecordings.Autoplay(seed: 5, levels: 1, skipChance: 0);
        // The same recording with another seed: the game's own random choices differ.
        var other = recorded.Text.Replace("\nseed 5\n", "\nseed 6\n", StringComparison.Ordinal);
        // The newlines around the replaced text tie it to the whole header line, so a longer
        // number such as 51 or other text holding "seed 5" stays untouched.
        var result = SessionRecordings.Replay(other, out _, out _);
        Assert.False(result.Matches);
        Assert.StartsWith("replay differs", result.Message);
    }

    [Fact]
    public void A_recording_cut_in_the_middle_of_a_frame_replays_up_to_its_last_complete_frame()
    {
        var recorded = SessionRecordings.Autoplay(seed: 9, levels: 1, skipChance: 0);
        var full = RecordingReader.Parse(recorded.Text);
        // Cut inside the last frame line before the analytics of the level's end.
        int cut = recorded.Text.LastIndexOf("\nf ", recorded.Text.Length * 2 / 3, StringComparison.Ordinal) + 4;
        // The search runs backwards from two thirds of the text and finds the newline before a
        // frame line. Adding 4 keeps that newline, the "f", the space and one character of the
        // first value, so the text ends in a frame line that is begun but not whole.
        var torn = recorded.Text[..cut];

        var recording = RecordingReader.Parse(torn);
        Assert.False(recording.Ended);
        // At least one frame must survive and at least one must be lost, or the cut would prove
        // nothing.
        Assert.InRange(recording.Frames.Count, 1, full.Frames.Count - 1);

        var result = SessionRecordings.Replay(torn, out _, out var replayer);
        // A shortened recording still counts as a match, because the frames that are left agree;
        // the message alone tells that the end is missing.
        Assert.True(result.Matches, result.Message);
        Assert.Contains("cut off", result.Message);
        Assert.Equal(recording.Frames.Count, replayer.FramesPlayed);
    }

    public static TheoryData<string, string> Refused => new()
    {
        { "", "not a Ward Round recording" },
        { "{\"t\": 1, \"event\": \"level_started\"}\n", "not a Ward Round recording" },
        { "wardround-recording 2\nseed 1\nframes\n", "in format 2; this game plays recordings in format 1 only" },
        { "wardround-recording 1\nseed 1\nads Demo\n", "header ends before its first frame" },
        { "wardround-recording 1\nads Loud\nframes\n", "damaged at line 2" },
        { "wardround-recording 1\nseed 1\nframes\ns 540 960\nf 0.016 1 2 -\nzz top\nf = 1 2 -\n", "damaged at line 6: 'zz top' is not a line of a recording" },
        { "wardround-recording 1\nseed 1\nframes\ns 540 960\nf 0.016 1 2 hx\n", "damaged at line 5" },
        { "wardround-recording 1\nseed 1\nframes\nf 0.016 1 2 -\n", "a frame before any screen size" },
        { "wardround-recording 1\nseed 1\nframes\ns 540 960\nf 0.016 1 2 -\nend 2\n", "the end line counts 2 frames" },
        { "wardround-recording 1\nseed 1\nframes\ns 540 960\nf 0.016 1 2 -\nend 1\nf = 1 2 -\n", "more after the recording's end line" },
        { "wardround-recording 1\nseed 1\nframes\ns 540 960\nr 3\n", "a repeat line must follow a frame" },
        { "wardround-recording 1\nseed 1\nframes\ns 540 960\np i Level%ZZ 3\nf 0.016 1 2 -\n", "broken %-escape" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void Other_formats_and_damaged_recordings_are_refused_with_their_message(string text, string message)
    {
        var e = Assert.Throws<RecordingException>(() => RecordingReader.Parse(text));
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void Keys_values_and_lines_with_awkward_characters_read_back_as_written()
    {
        // Spaces, percent signs and a newline inside a key would split or break a line of the
        // format if written raw, so they must be escaped. The floats have no short exact decimal
        // form and must come back bit for bit equal in value.
        var header = new RecordingHeader { Seed = -3, Ads = AdMode.Fail, Consent = true, Only = "Mini Game%" };
        header.AbGroups["a b"] = 2;
        header.StartSave.Floats["cash now"] = 0.1f + 0.2f;
        header.StartSave.Ints["x\ny"] = int.MinValue;
        var text = new StringWriter();
        var writer = new RecordingWriter(text, header);
        var p = new WardRound.Platform.Input.PointerSample(true, new Vector2(1f / 3f, -0f), 540, 960, Pressed: true);
        // The backslash and n in the analytics line are two characters of JSON, not a line break,
        // and must stay so.
        writer.WriteFrame(1f / 60f, p, [77], ["{\"s\": \"100% \\n\"}"], [PrefsWrite.OfFloat("k %", float.Epsilon), PrefsWrite.OfDelete("d"), PrefsWrite.DeleteAllKeys]);
        // Two more frames with the same pointer and time but no keys, events or writes. The format
        // has repeat lines, so these must come back as frames of their own: three in all, the last
        // with the first one's pointer and none of its keys.
        writer.WriteFrame(1f / 60f, p, [], [], []);
        writer.WriteFrame(1f / 60f, p, [], [], []);
        writer.End();

        var r = RecordingReader.Parse(text.ToString());
        Assert.Equal((-3, AdMode.Fail, true, "Mini Game%"), (r.Header.Seed, r.Header.Ads, r.Header.Consent, r.Header.Only));
        Assert.Equal(2, r.Header.AbGroups["a b"]);
        Assert.Equal(0.1f + 0.2f, r.Header.StartSave.Floats["cash now"]);
        Assert.Equal(int.MinValue, r.Header.StartSave.Ints["x\ny"]);
        Assert.Equal(3, r.Frames.Count);
        var f = r.Frames[0];
        Assert.Equal(p, f.Pointer);
        Assert.Equal(1f / 60f, f.Dt);
        Assert.Equal([77], f.Keys);
        Assert.Equal("{\"s\": \"100% \\n\"}", Assert.Single(f.Analytics));
        Assert.True(f.Writes[0].SameAs(PrefsWrite.OfFloat("k %", float.Epsilon)));
        Assert.Equal(PrefsWriteKind.DeleteAll, f.Writes[2].Kind);
        Assert.Equal(p, r.Frames[2].Pointer);
        Assert.Empty(r.Frames[2].Keys);
    }
}
