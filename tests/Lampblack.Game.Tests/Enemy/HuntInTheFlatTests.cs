namespace Lampblack.Game.Tests.Enemy;

/// Her, in the shipped level, once the hunt has begun.
public sealed class HuntInTheFlatTests
{
    [Fact]
    public void She_roars_once_when_the_hunt_begins()
    {
        var hunt = new HuntInTheFlat();
        Assert.Equal(1, hunt.RoarsAtWaking);
    }
}
