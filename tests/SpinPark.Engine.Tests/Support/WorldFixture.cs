using SpinPark.Engine.Core;

namespace SpinPark.Engine.Tests.Support;

internal static class WorldFixture
{
    public const double Frame = 1.0 / 60.0;

    /// <summary>A fresh world with one active root holding a routine host.</summary>
    public static (World World, Host Host) WithHost(string name = "host")
    {
        var world = new World();
        var go = new GameObject(name);
        var host = go.AddComponent<Host>();
        world.Spawn(go);
        return (world, host);
    }
}
