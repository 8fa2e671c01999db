using PetTown.Engine.Content;
using PetTown.Engine.Input;
using PetTown.Engine.Mathematics;
using PetTown.Engine.Rendering;
using PetTown.Engine.Scene;
using PetTown.Engine.Scheduling;
using PetTown.Engine.Settings;
using PetTown.Engine.Time;
using PetTown.Engine.Tweens;

namespace PetTown.Engine.Hosting;

/// <summary>
/// The static doors game code is written against, each a view of the running host. The host
/// opens them as it starts and closes them as it ends; nothing else reaches a host but through
/// its own objects (<see cref="Component.Host"/>, <see cref="GameObject.Host"/>,
/// <see cref="EngineSystem.Host"/>).
/// </summary>
internal static class Doors
{
    public static void Open(GameHost host)
    {
        Resources.Serve(host.Resources);
        GameTime.Serve(host.Clock, host.WallClock);
        Physics.Physics.Serve(host.Physics);
        GameRandom.Serve(host.Random);
        PointerRouter.Serve(host.PointerRouter);
        SettingsStore.Serve(host.DataDirectory, host.WallClock);
        GameObject.Serve(host.World);
        Camera.Serve(host.Render);
        TweenSystem.Serve(host.Tweens);
        MainLoop.Serve(host);
    }

    /// <summary>Closes every door, and with them the settings store the game saved into.</summary>
    public static void Close()
    {
        Resources.Serve(null);
        GameTime.Serve(null, null);
        Physics.Physics.Serve(null);
        GameRandom.Serve(null);
        PointerRouter.Serve(null);
        SettingsStore.Serve(null, null);
        GameObject.Serve(null);
        Camera.Serve(null);
        TweenSystem.Serve(null);
        MainLoop.Serve(null);
    }
}
