/*
 * Checks INPUT_CONTROLLER, the set of input maps, actions and schemes built from a text
 * description. Tests of its contents construct it alone, while tests of events go through Enabled,
 * which ties it to an InputState. There, keys or mouse movement are fed first and reach the
 * listeners during the next BeginFrame.
 */
using System.Numerics;
using Lampblack.Game.Player;
using Lampblack.Platform.Input;

namespace Lampblack.Game.Tests.Player;

public class InputControllerTests
{
    /// <summary>
    /// Keeps each call in order with its phase, so a test can tell both who was called and how
    /// often.
    /// </summary>
    private sealed class Listener : INPUT_CONTROLLER.IPLAYERActions
    {
        public readonly List<(string, InputActionPhase)> Heard = new();
        public void OnLOOK(InputActionContext context) => Heard.Add(("LOOK", context.Phase));
        public void OnMOVE(InputActionContext context) => Heard.Add(("MOVE", context.Phase));
    }

    /// <summary>
    /// The set is enabled before the first frame begins, and that frame has no input, so whatever a
    /// listener hears later comes from the test's own feeding.
    /// </summary>
    private static (INPUT_CONTROLLER, InputState) Enabled()
    {
        var input = new InputState();
        var c = new INPUT_CONTROLLER(input);
        c.Enable();
        input.BeginFrame(0.016f);
        return (c, input);
    }

    [Fact]
    public void The_set_holds_its_maps_actions_and_schemes()
    {
        var c = new INPUT_CONTROLLER();
        Assert.Equal("INPUT_CONTROLLER", c.asset.Name);
        Assert.Equal(new[] { "LOOK", "MOVE", "POINT" }, c.Select(a => a.Name).ToArray());
        Assert.Equal(InputActionType.PassThrough, c.PLAYER.MOVE.Type);
        Assert.Equal(InputActionType.Button, c.UI.POINT.Type);
        Assert.Same(c.PLAYER.LOOK, c.FindAction("PLAYER/LOOK"));
        Assert.Same(c.m_PLAYER, (InputActionMap)c.PLAYER);
        // The bindings of all maps are counted in one list, and the index below relies on their
        // order in the description.
        Assert.Equal(8, c.bindings.Count);
        Assert.Equal("MOVE_PC", c.bindings[2].Name);
        Assert.Equal(2, c.PCScheme.Devices.Count);
        Assert.Equal("ANDROID", c.ANDROIDScheme.BindingGroup);
        Assert.True(c.Contains(c.UI.POINT));
    }

    /// <summary>
    /// The index starts at -1, meaning not looked up yet, and is kept after the first read.
    /// Overwriting it with 1 makes PCScheme return another scheme, which shows that the kept index
    /// is used. Each scheme has its own index, so ANDROID's is still -1.
    /// </summary>
    [Fact]
    public void A_scheme_is_looked_up_once()
    {
        var c = new INPUT_CONTROLLER();
        Assert.Equal(-1, c.m_PCSchemeIndex);
        var first = c.PCScheme;
        Assert.Equal(0, c.m_PCSchemeIndex);
        c.m_PCSchemeIndex = 1;                  // a second look-up would have put it back to 0
        Assert.NotSame(first, c.PCScheme);
        Assert.Equal(-1, c.m_ANDROIDSchemeIndex);
    }

    [Theory]
    [InlineData("\"name\": \"PLAYER\"", "\"name\": \"PLAYERS\"", "PLAYER")]
    [InlineData("\"name\": \"MOVE\"", "\"name\": \"WALK\"", "MOVE")]
    [InlineData("\"name\": \"UI\"", "\"name\": \"MENU\"", "UI")]
    [InlineData("\"name\": \"POINT\"", "\"name\": \"CLICK\"", "POINT")]
    public void A_description_without_a_needed_name_fails_to_construct(string from, string to, string missing)
    {
        // Renames one map or action, then the bindings that refer to it by action, so the
        // description stays consistent and just the needed name is missing. Splitting the
        // replacement at its quotes puts the new name at index 3: "PLAYERS" in the first case.
        string broken = INPUT_CONTROLLER.Description.Replace(from, to, StringComparison.Ordinal)
            .Replace("\"action\": \"" + missing + "\"", "\"action\": \"" + to.Split('"')[3] + "\"", StringComparison.Ordinal);
        var e = Assert.Throws<InputNotFoundException>(() => new INPUT_CONTROLLER(broken, null));
        Assert.Equal(missing, e.MissingName);
    }

    [Fact]
    public void Listeners_register_once_hear_every_phase_and_leave_cleanly()
    {
        var (c, input) = Enabled();
        var a = new Listener();
        var b = new Listener();
        // Adding the same listener twice keeps one entry, and null adds none. The single MOVE
        // heard below confirms that one key press makes one call.
        c.PLAYER.AddCallbacks(a);
        c.PLAYER.AddCallbacks(a);
        c.PLAYER.AddCallbacks(null);
        Assert.Single(c.m_PLAYERActionsCallbackInterfaces);

        input.FeedKey(Key.W, true);
        input.BeginFrame(0.016f);
        Assert.Equal(new[] { ("MOVE", InputActionPhase.Performed) }, a.Heard);

        c.PLAYER.RemoveCallbacks(b);             // never added: nothing changes
        Assert.Single(c.m_PLAYERActionsCallbackInterfaces);

        // SetCallbacks replaces whoever is registered: the mouse movement reaches b, while a stays
        // at its one earlier event. With null it empties the list, so letting go of W is heard by
        // nobody.
        c.PLAYER.SetCallbacks(b);
        Assert.Equal(new[] { b }, c.m_PLAYERActionsCallbackInterfaces);
        input.FeedMouseDelta(new Vector2(3f, 0f));
        input.BeginFrame(0.016f);
        Assert.Single(a.Heard);
        Assert.Equal(new[] { ("LOOK", InputActionPhase.Performed) }, b.Heard);

        c.PLAYER.SetCallbacks(null);
        Assert.Empty(c.m_PLAYERActionsCallbackInterfaces);
        input.FeedKey(Key.W, false);
        input.BeginFrame(0.016f);
        Assert.Single(b.Heard);
    }

    /// <summary>
    /// Enabling enters the set in the InputState, which then counts 1. Dispose has to take it out
    /// again and leave its maps disabled.
    /// </summary>
    [Fact]
    public void Disposing_stops_the_set()
    {
        var (c, input) = Enabled();
        Assert.Equal(1, input.ActionSetCount);
        c.Dispose();
        Assert.Equal(0, input.ActionSetCount);
        Assert.False(c.PLAYER.enabled);
    }
}
