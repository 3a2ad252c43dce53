/*
 * Checks what passes between GameOptions and the settings file: values that must come back in a
 * later run, and stored content that must be refused. A test either sets options in one simulation
 * or writes the file by hand, then starts a simulation on that path and reads GameOptions, the
 * graphics and the log. Refused values and keys are recognised by log lines that begin with
 * "Options:".
 */
using Lampblack.Game.Options;
using Lampblack.Platform.Input;
using Sim = Lampblack.Game.Simulation.Simulation;

namespace Lampblack.Game.Tests.Options;

public sealed class OptionsStorageTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "lampblack-optstore-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// The underscore matters: a property called File would hide System.IO.File, which the tests
    /// below use to write this path.
    /// </summary>
    private string File_ => Path.Combine(_dir, "settings.json");

    /// <summary>
    /// File.WriteAllText does not create missing folders, so the folder has to exist before a test
    /// writes its settings.
    /// </summary>
    public OptionsStorageTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// No save is called and the first simulation is not closed, so Set and Bind have to write the
    /// file by themselves. The second simulation is not stepped before its graphics are read.
    /// </summary>
    [Fact]
    public void Every_value_set_survives_a_restart_and_is_applied_from_the_first_frame()
    {
        var first = new Sim(null, File_);
        var o = GameOptions.For(first.World);
        o.Set(OptionKeys.Brightness, 1.4f);
        o.Set(OptionKeys.Fov, 88f);
        o.Set(OptionKeys.HeadBob, 0.25f);
        o.Set(OptionKeys.InvertY, 1f);
        o.Set(OptionKeys.ResolutionScale, 0.6f);
        o.Set(OptionKeys.FrameCap, 0f);
        o.Set(OptionKeys.FullScreen, 0f);
        o.Bind(GameAction.Interact, new ControlBinding(Key.R), swap: false);

        var again = new Sim(null, File_);
        var read = GameOptions.For(again.World);
        Assert.Equal(1.4f, read.Get(OptionKeys.Brightness));
        Assert.Equal(88f, read.Get(OptionKeys.Fov));
        Assert.Equal(0.25f, read.Get(OptionKeys.HeadBob));
        Assert.True(read.IsOn(OptionKeys.InvertY));
        Assert.Equal(Key.R, read.Bindings[GameAction.Interact].Key);
        var g = again.World.Graphics;
        Assert.Equal(1.4f, g.Brightness);
        Assert.Equal(0.6f, g.ResolutionScale);
        Assert.Equal(0, g.TargetFrameRate);
        Assert.False(g.FullScreen);
        // No line at all means that each stored value passed the check on reading, including the 0
        // that stands for no frame cap.
        Assert.Equal(0, again.Log.Lines.Count(l => l.StartsWith("Options:", StringComparison.Ordinal)));
    }

    /// <summary>
    /// A value outside its range is replaced by the default, not moved to the nearest limit: a dead
    /// zone of 0.9 becomes 0.15, and a brightness of 0.1 becomes 1.
    /// </summary>
    [Theory]
    [InlineData("OPT_BRIGHTNESS", "7", 1f)]
    [InlineData("OPT_BRIGHTNESS", "0.1", 1f)]
    [InlineData("OPT_FOV", "59", 60f)]
    [InlineData("OPT_HEADBOB", "-0.5", 1f)]
    [InlineData("OPT_INVERT_Y", "2", 0f)]
    [InlineData("OPT_FRAME_CAP", "45", 60f)]          // only 30, 60 or none
    [InlineData("OPT_RES_SCALE", "1.5", 1f)]
    [InlineData("OPT_PAD_DEADZONE", "0.9", 0.15f)]
    public void A_bad_stored_value_falls_back_to_its_default_with_one_log_line(string key, string stored, float expected)
    {
        // The doubled braces are literal braces in the interpolated string. The value goes in
        // without quotes, so the file holds a JSON number.
        File.WriteAllText(File_, $"{{\"{key}\": {stored}, \"OPT_SHAKE\": 0.5, \"PL_SENS\": 12}}");
        var sim = new Sim(null, File_);
        var o = GameOptions.For(sim.World);
        Assert.Equal(expected, o.Get(key));
        Assert.Equal(0.5f, o.Get(OptionKeys.Shake));                 // its neighbour is read as stored
        Assert.Equal(12f, sim.World.Settings.GetFloat("PL_SENS"));    // the pause panel's keys are left alone
        var lines = sim.Log.Lines.Where(l => l.StartsWith("Options:", StringComparison.Ordinal)).ToList();
        // One line for one bad value: the good neighbours must not be reported, and the line has
        // to name the key at fault.
        Assert.Single(lines);
        Assert.Contains(key, lines[0], StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("{\"OPT_KEY_INTERACT\": 9999}", "OPT_KEY_INTERACT")]        // no such key
    [InlineData("{\"OPT_KEY_MATCH\": 3.5}", "OPT_KEY_MATCH")]
    [InlineData("{\"OPT_KEY_INTERACT\": 23, \"OPT_KEY_MATCH\": 23}", "share")]   // two actions on one key
    public void A_bad_stored_key_goes_back_to_the_shipped_keys_with_one_log_line(string json, string said)
    {
        File.WriteAllText(File_, json);
        var sim = new Sim(null, File_);
        var b = GameOptions.For(sim.World).Bindings;
        // The whole set is compared with the shipped keys, not just the action named in the file.
        foreach (var a in ControlBindings.Actions) Assert.Equal(ControlBindings.Default(a), b[a]);
        var lines = sim.Log.Lines.Where(l => l.StartsWith("Options:", StringComparison.Ordinal)).ToList();
        Assert.Single(lines);
        Assert.Contains(said, lines[0], StringComparison.Ordinal);
    }

    /// <summary>
    /// The text names real options but is not JSON, so none of it is picked up: OPT_FOV=80 still
    /// gives the default field of view.
    /// </summary>
    [Fact]
    public void A_settings_file_that_is_not_one_means_every_default()
    {
        File.WriteAllText(File_, "OPT_FOV=80\nOPT_HEADBOB=0\n");
        var sim = new Sim(null, File_);
        var o = GameOptions.For(sim.World);
        foreach (var d in OptionKeys.All) Assert.Equal(d.Default, o.Get(d.Key));
    }

    /// <summary>
    /// Bind returns the action that already holds the key whether or not it swaps, so the result
    /// alone does not tell a caller that the binding was made. Match asking for W gets WalkForward
    /// back both times, but takes the key just when swap is true.
    /// </summary>
    [Theory]
    [InlineData(GameAction.Match, Key.W, true, Key.G)]    // swapped: walking forward takes G
    [InlineData(GameAction.Match, Key.W, false, null)]    // refused: nothing changes
    public void Binding_a_taken_key_swaps_or_is_refused(GameAction action, Key key, bool swap, Key? walkForwardAfter)
    {
        var sim = new Sim(null, File_);
        var o = GameOptions.For(sim.World);
        var other = o.Bind(action, new ControlBinding(key), swap);
        Assert.Equal(GameAction.WalkForward, other);
        if (swap)
        {
            Assert.Equal(key, o.Bindings[action].Key);
            Assert.Equal(walkForwardAfter, o.Bindings[GameAction.WalkForward].Key);
        }
        else
        {
            Assert.Equal(ControlBindings.Default(action), o.Bindings[action]);
            Assert.Equal(Key.W, o.Bindings[GameAction.WalkForward].Key);
        }
        // Holder looks for another action on the same binding, leaving out the one passed in. Null
        // for each action means that no key is shared, after a swap as well as after a refusal.
        foreach (var a in ControlBindings.Actions) Assert.Null(o.Bindings.Holder(o.Bindings[a], a));

        o.ResetBindings();
        foreach (var a in ControlBindings.Actions) Assert.Equal(ControlBindings.Default(a), o.Bindings[a]);
    }
}
