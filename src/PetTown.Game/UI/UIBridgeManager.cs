using PetTown.Engine.Hosting;
using PetTown.Engine.Logging;
using PetTown.Engine.Scene;

namespace PetTown.Game.UI;

/// <summary>Where game code finds the item bridge.</summary>
public static class UIBridgeManager
{
    static UIFrameInterface? bridge;

    static UIBridgeManager()
    {
        ProcessState.RegisterReset(static () => bridge = null);
    }

    public static void initBridge(UIFrameInterface frame) => bridge = frame;

    /// <summary>The registered bridge; none, with an error logged, before it woke (or once its scene is gone).</summary>
    public static UIFrameInterface? getBridge()
    {
        if (bridge is null || (bridge is EngineObject o && !EngineObject.IsAlive(o)))
        {
            Log.Error("请选调用 'initBridge' 初始化");
            return null;
        }
        return bridge;
    }
}
