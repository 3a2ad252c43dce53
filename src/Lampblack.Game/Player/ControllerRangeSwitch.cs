using System.Numerics;
using Lampblack.Platform.Input;
using Lampblack.Platform.Physics;
using Lampblack.Platform.Scene;
using Lampblack.Platform.Ui;

namespace Lampblack.Game.Player;

/// The controller range's selector: number keys (or the buttons along the top) put one of
/// the player controllers where the current one stands, facing the same way, and switch the
/// others off.
public sealed class ControllerRangeSwitch : Component
{
    public sealed class Choice
    {
        public string Title = "";
        public SceneObject Root = null!;
        public SceneObject? YawObject;        // turned with the body when another one's pose is taken
        public bool Touch;                    // tried with the mouse as a finger on a computer
        public Action? OnSelected;
    }

    public readonly List<Choice> Choices = new();
    public UiText? Label;
    public MouseAsFinger? Finger;
    public int Current = -1;

    protected override void OnStart()
    {
        Select(Current < 0 ? 0 : Current);
    }

    protected override void OnFrame()
    {
        var input = World.Input;
        for (int i = 0; i < Choices.Count && i < 9; i++)
            if (input.GetKeyDown(Key.Digit1 + i)) Select(i);
    }

    public void Select(int index)
    {
        if ((uint)index >= (uint)Choices.Count) return;
        Vector3 position = Choices[0].Root.Position;
        float yaw = 0f;
        if (Current >= 0)
        {
            var from = Choices[Current];
            position = from.Root.Position;
            yaw = (from.YawObject ?? from.Root).EulerAngles.Y;
        }
        for (int i = 0; i < Choices.Count; i++) if (i != index) Choices[i].Root.SetActive(false);

        var to = Choices[index];
        var facing = Euler.ToRotation(0f, yaw, 0f);
        to.Root.SetActive(false);
        to.Root.Position = position;
        to.Root.Rotation = facing;
        if (to.YawObject != null) to.YawObject.Rotation = facing;
        to.OnSelected?.Invoke();
        to.Root.SetActive(true);
        to.Root.GetComponent<CharacterMover>()?.Warp(position);
        Current = index;

        if (Finger != null) Finger.Enabled = to.Touch && !World.Input.TouchDevice;
        if (!to.Touch)
        {
            World.Input.PointerLocked = true;
            World.Input.PointerVisible = false;
        }
        if (Label != null) Label.Text = (index + 1) + ": " + to.Title;
        Log.Write("TEST_RANGE: " + to.Title);
    }
}
