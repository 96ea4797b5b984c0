/*
 * Hands argument arrays straight to OptionParser.Parse, with no process or window, and checks
 * either the options object that comes back or the UsageException thrown. The first tests cover
 * the general options, the later ones the advertising, experiment and autoplay options. In both
 * groups the accepted command lines come before a table of refused ones, so a changed rule usually
 * needs an edit in both places. The tests share no state.
 */
using WardRound.Desktop.Cli;

namespace WardRound.Desktop.Tests;

public sealed class OptionParserTests
{
    [Fact]
    public void No_options_give_the_players_defaults()
    {
        // Frames and Seed come back null when not given, which keeps "no limit asked" and "no seed
        // asked" apart from a real number such as 0.
        var o = OptionParser.Parse([]);
        Assert.Equal("game", o.Scene);
        Assert.Equal((540, 960), (o.WindowWidth, o.WindowHeight));
        Assert.Equal(60, o.Fps);
        Assert.Null(o.Frames);
        Assert.Null(o.Seed);
        Assert.False(o.Headless || o.Reset || o.Help);
    }

    [Fact]
    public void Every_option_is_read_with_its_value_in_either_spelling()
    {
        // The list mixes "--name value" with "--name=value", and also pins a capital X in the
        // window size, 0 as a frame rate, a path with a space and a negative seed.
        var o = OptionParser.Parse(["--data-dir", "/tmp/x", "--reset", "--scene=gallery", "--window", "1080X1920", "--fps", "0",
            "--frames=12", "--screenshot", "/tmp/a b.png", "--seed", "-7"]);
        Assert.Equal("/tmp/x", o.DataDir);
        Assert.True(o.Reset);
        Assert.Equal("gallery", o.Scene);
        Assert.Equal((1080, 1920), (o.WindowWidth, o.WindowHeight));
        Assert.Equal(0, o.Fps);
        Assert.Equal(12, o.Frames);
        Assert.Equal("/tmp/a b.png", o.Screenshot);
        Assert.Equal(-7, o.Seed);
    }

    /// <summary>
    /// The rows break different rules: a value on a plain switch, an unknown or bare word, a
    /// malformed or oversized number (2147483648 is one above int.MaxValue), an empty value, an
    /// option repeated, and pairs that exclude each other.
    /// </summary>
    [Theory]
    [InlineData("--reset=yes")]
    [InlineData("-x")]
    [InlineData("gallery")]
    [InlineData("--window", "540x")]
    [InlineData("--window", "99999x960")]
    [InlineData("--frames", "2147483648")]
    [InlineData("--data-dir", "")]
    [InlineData("--data-dir", "--headless")]
    [InlineData("--scene", "-h")]
    [InlineData("--headless", "--headless")]
    [InlineData("--seed", "1", "--seed=2")]
    [InlineData("--no-save", "--reset")]
    [InlineData("--startup-report", "--headless")]
    public void Mistakes_are_usage_errors(params string[] args)
    {
        // Assert.Throws wants exactly this type, so a FormatException or OverflowException
        // escaping from number parsing fails the row.
        Assert.Throws<UsageException>(() => OptionParser.Parse(args));
    }

    [Fact]
    public void A_value_that_looks_like_an_option_is_refused_with_the_way_to_give_it()
    {
        var e = Assert.Throws<UsageException>(() => OptionParser.Parse(["--data-dir", "--headless"]));
        Assert.Contains("--data-dir=--headless", e.Message);
        Assert.Equal("--headless", OptionParser.Parse(["--data-dir=--headless"]).DataDir);
        // The text after "=" must stay a plain value and not switch headless mode on as well.
        Assert.False(OptionParser.Parse(["--data-dir=--headless"]).Headless);
        Assert.Equal(-7, OptionParser.Parse(["--seed", "-7"]).Seed); // a negative number is a value
        Assert.Contains("--seed is given more than once", Assert.Throws<UsageException>(() => OptionParser.Parse(["--seed", "1", "--seed", "1"])).Message);
    }

    [Fact]
    public void The_game_options_are_read()
    {
        // "FAIL" in capitals must still match AdMode.Fail. --ab may be repeated, unlike --seed.
        // --levels and --screenshot-each-level are accepted here because --autoplay is present.
        var o = OptionParser.Parse(["--ads", "FAIL", "--consent", "--ab", "interstitial_level_end=1", "--ab=interstitial_level_end=0",
            "--only", "MiniGameTubeSort", "--debug-panel", "--autoplay", "--levels", "4", "--screenshot-each-level", "/tmp/levels"]);
        Assert.Equal(WardRound.Core.Services.AdMode.Fail, o.Ads);
        Assert.True(o.Consent && o.DebugPanel && o.Autoplay);
        Assert.Equal(0, o.AbGroups["interstitial_level_end"]); // the later one wins
        Assert.Equal("MiniGameTubeSort", o.Only);
        Assert.Equal(4, o.Levels);
        Assert.Equal("/tmp/levels", o.ScreenshotEachLevel);
        Assert.Equal(WardRound.Core.Services.AdMode.Demo, OptionParser.Parse([]).Ads);
    }

    /// <summary>
    /// Groups 0 and 1 are accepted above, so 2 and -1 mark both ends of the range. "--levels 2"
    /// fails for want of --autoplay, "--autoplay --levels 0" for its zero, and the last row because
    /// --headless is added.
    /// </summary>
    [Theory]
    [InlineData("--ads", "bogus")]
    [InlineData("--ads")]
    [InlineData("--ab", "x")]
    [InlineData("--ab", "=1")]
    [InlineData("--ab", "interstitial_level_end=")]
    [InlineData("--ab", "interstitial_level_end=2")]
    [InlineData("--ab", "interstitial_level_end=-1")]
    [InlineData("--ab", "interstitial_level_end=one")]
    [InlineData("--ab", "nope=1")]
    [InlineData("--consent=yes")]
    [InlineData("--levels", "2")]
    [InlineData("--autoplay", "--levels", "0")]
    [InlineData("--screenshot-each-level", "/tmp/x")]
    [InlineData("--autoplay", "--headless", "--screenshot-each-level", "/tmp/x")]
    public void Game_option_mistakes_are_usage_errors(params string[] args)
    {
        Assert.Throws<UsageException>(() => OptionParser.Parse(args));
    }
}
