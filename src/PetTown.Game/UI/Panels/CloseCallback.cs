using PetTown.Engine.Scene;

namespace PetTown.Game.UI.Panels;

/// <summary>
/// A panel's close callback, run once for each show. A panel that closes itself runs it as soon
/// as it is hidden; a panel hidden by other means runs it on the next turn of the main thread,
/// since the callback may show panels again and nothing may be shown while a panel is still
/// being hidden. A panel destroyed in between (its scene left) runs nothing.
/// </summary>
internal static class CloseCallback
{
    /// <summary>Takes the callback of the panel's current show, if it has not run yet.</summary>
    public static Action? Take(UIPanelBase panel)
    {
        var callback = panel.uiCallback;
        panel.uiCallback = null;
        return callback;
    }

    /// <summary>Runs the callback of a panel being hidden by other means, once it is safe to.</summary>
    public static void RunLater(UIPanelBase panel)
    {
        if (Take(panel) is not { } callback)
            return;
        panel.Host?.MainThread.Post(() =>
        {
            if (EngineObject.IsAlive(panel))
                callback();
        });
    }
}
