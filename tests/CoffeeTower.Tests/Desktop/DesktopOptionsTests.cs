/*
 * Checks how command lines become DesktopOptions. Most tests pass arguments straight to Parse and
 * look at either the options or the Error text, which is null for a good line. The last test goes
 * through Program.Main, with the console's error stream swapped for a string, to check the exit
 * code and what is printed.
 */
using CoffeeTower.Desktop;

namespace CoffeeTower.Tests;

/// <summary>
/// xUnit does not run tests of one collection side by side. That matters here because
/// Console.SetError changes the stream for the whole process.
/// </summary>
[Collection(AloneCollection.Name)]
public class DesktopOptionsTests
{
    /// <summary>
    /// The empty line pins the defaults: 540x960, no frame limit, normal speed, with a window. The
    /// other rows show that a value may follow a space or an equals sign, and that the size takes a
    /// capital X.
    /// </summary>
    [Theory]
    [InlineData("", 540, 960, null, 1f, false)]
    [InlineData("--window 800x600", 800, 600, null, 1f, false)]
    [InlineData("--window=1080X1920", 1080, 1920, null, 1f, false)]
    [InlineData("--frames 300 --headless", 540, 960, 300, 1f, true)]
    [InlineData("--time-scale 2.5", 540, 960, null, 2.5f, false)]
    [InlineData("--time-scale=0.25 --frames=1", 540, 960, 1, 0.25f, false)]
    public void Good_command_lines_set_what_they_say(string line, int width, int height, int? frames, float timeScale, bool headless)
    {
        var o = DesktopOptions.Parse(Split(line));
        Assert.Null(o.Error);
        Assert.Equal((width, height, frames, timeScale, headless), (o.WindowWidth, o.WindowHeight, o.Frames, o.TimeScale, o.Headless));
    }

    /// <summary>
    /// Seed 0 is a real seed and must stay distinct from null, which means none was given. The
    /// largest int is accepted; one more, 2147483648, is among the bad lines below.
    /// </summary>
    [Theory]
    [InlineData("", null)]
    [InlineData("--seed 0", 0)]
    [InlineData("--seed=2147483647", int.MaxValue)]
    public void A_seed_is_taken_as_given_and_none_leaves_it_to_the_session(string line, int? seed) =>
        Assert.Equal(seed, DesktopOptions.Parse(Split(line)).Seed);

    [Fact]
    public void Flags_and_folders_are_taken_as_given()
    {
        // The array is written out because Split would cut the folder name at its space.
        var o = DesktopOptions.Parse(new[] { "--save-dir", "/tmp/my saves", "--new-game", "--demo", "--no-haptics", "--screenshot", "out/shot.PNG" });
        Assert.Null(o.Error);
        Assert.Equal("/tmp/my saves", o.SaveDir);
        Assert.True(o.NewGame && o.Demo && o.NoHaptics);
        Assert.Equal("out/shot.PNG", o.ScreenshotFile);
        Assert.False(o.Help);
        Assert.True(DesktopOptions.Parse(new[] { "--help" }).Help);
        // Pose names are matched whatever their case, and the pose found carries its own
        // lower-case name.
        Assert.Equal("safe-full", DesktopOptions.Parse(new[] { "--pose", "Safe-Full", "--save-dir", "d" }).Pose!.Name);
    }

    /// <summary>
    /// Each row gives only a part of the message, so wording around it can change. An option that
    /// follows --frames is not taken as its value, and a repeat is caught even when one use has a
    /// space and the other an equals sign.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "unknown option '--bogus'")]
    [InlineData("stray", "unexpected argument 'stray'")]
    [InlineData("--window", "--window needs a value")]
    [InlineData("--window 540", "--window needs WIDTHxHEIGHT")]
    [InlineData("--window 0x960", "--window needs WIDTHxHEIGHT")]
    [InlineData("--window -540x960", "--window needs WIDTHxHEIGHT")]
    [InlineData("--window 99999x960", "--window needs WIDTHxHEIGHT")]
    [InlineData("--frames 0", "--frames needs a whole number")]
    [InlineData("--frames 1.5", "--frames needs a whole number")]
    [InlineData("--frames ten", "--frames needs a whole number")]
    [InlineData("--frames --headless", "--frames needs a value")]
    [InlineData("--time-scale 0", "--time-scale needs a number")]
    [InlineData("--time-scale -1", "--time-scale needs a number")]
    [InlineData("--time-scale NaN", "--time-scale needs a number")]
    [InlineData("--time-scale 1000", "--time-scale needs a number")]
    [InlineData("--screenshot shot.jpg", "must end in .png")]
    [InlineData("--save-dir", "--save-dir needs a value")]
    [InlineData("--headless=yes", "--headless takes no value")]
    [InlineData("--headless --screenshot a.png", "--screenshot needs a window")]
    [InlineData("--report", "--report needs a value")]
    [InlineData("--autoplay=1", "--autoplay takes no value")]
    [InlineData("--seed -1", "--seed needs a whole number")]
    [InlineData("--seed 2147483648", "--seed needs a whole number")]
    [InlineData("--seed", "--seed needs a value")]
    [InlineData("--demo --autoplay", "cannot be used with --demo")]
    [InlineData("--frames 10 --frames 20", "--frames is given twice")]
    [InlineData("--frames=10 --headless --frames 10", "--frames is given twice")]
    [InlineData("--save-dir a --save-dir=b", "--save-dir is given twice")]
    [InlineData("--export-save", "--export-save needs a value")]
    [InlineData("--import-save a.json --export-save b.json", "cannot be used together")]
    [InlineData("--import-save a.json --new-game", "--new-game cannot be used with")]
    [InlineData("--pose late", "--pose writes its own save: it needs --save-dir")]
    [InlineData("--pose nowhere --save-dir d", "--pose names one of: tutorial-talk, ")]
    [InlineData("--pose list", "--pose names one of: tutorial-talk, ")]
    [InlineData("--pose fire --save-dir d --autoplay", "--pose plays a moment of its own")]
    public void Bad_command_lines_name_the_problem(string line, string expected)
    {
        var o = DesktopOptions.Parse(Split(line));
        Assert.NotNull(o.Error);
        Assert.Contains(expected, o.Error);
        // The message has to fit the single line that the program prints for a bad command line.
        Assert.DoesNotContain('\n', o.Error);
    }

    [Theory]
    [InlineData("--frames", "x")]
    [InlineData("--nope")]
    public void A_bad_command_line_exits_with_code_2_and_one_line(params string[] args)
    {
        var error = new StringWriter();
        var old = Console.Error;
        Console.SetError(error);
        try
        {
            Assert.Equal(2, Program.Main(args));
        }
        finally
        {
            // Restored even when the assertion fails, or later tests would write their errors into
            // this test's string.
            Console.SetError(old);
        }
        // Dropping empty entries ignores the line break at the end, so exactly one line with text
        // must remain.
        Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    /// <summary>
    /// Splits at spaces only and knows no quotes, so a value in the rows cannot contain a space. An
    /// empty line gives no arguments at all.
    /// </summary>
    private static string[] Split(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
