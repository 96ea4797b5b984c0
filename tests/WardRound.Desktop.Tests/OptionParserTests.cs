using WardRound.Desktop.Cli;

namespace WardRound.Desktop.Tests;

public sealed class OptionParserTests
{
    [Fact]
    public void No_options_give_the_players_defaults()
    {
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

    [Theory]
    [InlineData("--reset=yes")]
    [InlineData("-x")]
    [InlineData("gallery")]
    [InlineData("--window", "540x")]
    [InlineData("--window", "99999x960")]
    [InlineData("--frames", "2147483648")]
    [InlineData("--data-dir", "")]
    public void Mistakes_are_usage_errors(params string[] args)
    {
        Assert.Throws<UsageException>(() => OptionParser.Parse(args));
    }
}
