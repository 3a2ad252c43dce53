using System.Numerics;
using Lampblack.Desktop.Rendering;
using Lampblack.Platform.Scene;

namespace Lampblack.Desktop.Tests.Rendering;

public class ViewFrustumTests
{
    // Standing at the origin looking along +Z, 60° tall, 16:9, 0.05 to 100 m.
    private static readonly ViewFrustum View = new(Vector3.Zero, Quaternion.Identity, 60f, 16f / 9f, 0.05f, 100f);

    [Theory]
    [InlineData(0f, 0f, 5f, 0.1f, true)]       // straight ahead
    [InlineData(0f, 0f, -5f, 0.5f, false)]     // behind
    [InlineData(0f, 0f, -0.3f, 0.5f, true)]    // behind, but big enough to reach past the eye
    [InlineData(20f, 0f, 5f, 0.5f, false)]     // far off to the right
    [InlineData(5.5f, 0f, 5f, 0.5f, true)]     // at the right edge of a wide screen
    [InlineData(0f, 4f, 5f, 0.5f, false)]      // above the top edge
    [InlineData(0f, 0f, 150f, 1f, false)]      // past the far plane
    public void Only_what_can_be_on_screen_is_drawn(float x, float y, float z, float radius, bool visible)
    {
        Assert.Equal(visible, View.MayContain(new Vector3(x, y, z), radius));
    }

    [Fact]
    public void The_volume_turns_with_the_camera()
    {
        var turned = new ViewFrustum(Vector3.Zero, Euler.ToRotation(0f, 90f, 0f), 60f, 16f / 9f, 0.05f, 100f);
        Assert.True(turned.MayContain(new Vector3(5f, 0f, 0f), 0.2f));    // yaw 90 faces +X
        Assert.False(turned.MayContain(new Vector3(0f, 0f, 5f), 0.2f));
    }
}
