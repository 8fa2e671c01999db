using System.Numerics;
using PetTown.Engine.Content;
using PetTown.Engine.Hosting;
using PetTown.Engine.Scene;
using PetTown.Engine.UI;

namespace PetTown.Game.UI;

/// <summary>
/// The registry of panels: each is made from its template under "ui/" at its first show, under the
/// bridge's UI root, and afterwards only shown and hidden. Every show raises the panel to the
/// top: full screens by their place among the root's children, pop-ups by a sorting order of their
/// own (ten times the number of shows so far), so the latest shown is always on top.
///
/// Templates load synchronously whatever the caller asks, so one panel can never be made twice by
/// two overlapping loads.
/// </summary>
public static class UIPanelManager
{
    public const string ResourcePrefix = "ui/";

    static readonly Dictionary<string, GameObject> panels = new(StringComparer.Ordinal);
    static readonly Dictionary<string, Queue<(OpenParam? param, Action? callback)>> waiting = new(StringComparer.Ordinal);

    static UIPanelManager()
    {
        ProcessState.RegisterReset(static () =>
        {
            panels.Clear();
            waiting.Clear();
            panelZIndex = 0;
            panelRoot = null;
            useSyncOpen = false;
        });
    }

    /// <summary>Registered panels by object name.</summary>
    public static IReadOnlyDictionary<string, GameObject> panelDic => panels;

    /// <summary>Counts every show; never goes down during a run.</summary>
    public static int panelZIndex { get; private set; }

    /// <summary>The parent of every panel: the bridge's UI root, taken at the first show.</summary>
    public static Transform? panelRoot { get; private set; }

    /// <summary>What the current request asked for (loading is synchronous either way).</summary>
    public static bool useSyncOpen { get; private set; }

    public static void showPanel(PanelName panel, OpenParam? openParam = null, Action? closeCallback = null, bool syncOpen = false)
    {
        useSyncOpen = syncOpen;
        showPanelByName(panel.ToString(), openParam, closeCallback);
    }

    public static void hidePanel(PanelName panel) => hidePanelByName(panel.ToString());

    /// <summary>Registers a panel under its object's name, replacing an entry of that name.</summary>
    public static void addPanel(GameObject panel) => panels[panel.Name] = panel;

    public static void removePanel(GameObject panel)
    {
        panels.Remove(panel.Name);
        waiting.Remove(panel.Name);
    }

    /// <summary>Destroys every registered panel at once and empties the registry.</summary>
    public static void clearPanel()
    {
        foreach (var panel in panels.Values.ToArray())
            GameObject.DestroyImmediate(panel);
        panels.Clear();
        waiting.Clear();
    }

    /// <summary>Called by a panel as it is hidden: a show that waited for it comes next.</summary>
    internal static void panelHidden(UIPanelBase panel)
    {
        var name = panel.Name;
        if (waiting.TryGetValue(name, out var queue) && queue.Count > 0)
            panel.Host?.MainThread.Post(() => ShowWaiting(name));
    }

    static void ShowWaiting(string name)
    {
        if (!waiting.TryGetValue(name, out var queue) || queue.Count == 0)
            return;
        if (getPanelByName(name) is { ActiveSelf: true })
            return;
        var (param, callback) = queue.Dequeue();
        showPanelByName(name, param, callback, itsTurn: true);
    }

    /// <param name="itsTurn">A show that waited in line and now comes: it does not queue again behind those after it.</param>
    static void showPanelByName(string pName, OpenParam? openParam, Action? closeCallback, bool itsTurn = false)
    {
        if (!EngineObject.IsAlive(panelRoot))
            panelRoot = (UIBridgeManager.getBridge() as UIBridge)?.getRoot();
        if (panelRoot is null)
            return;

        var existing = getPanelByName(pName);
        var existingPanel = existing?.GetComponent<UIPanelBase>();
        // A show asked for while others wait (a box's close callback asking for the next one) joins the end of the line.
        if (existing is not null && existingPanel is { queueRequests: true }
            && (existing.ActiveSelf || (!itsTurn && waiting.TryGetValue(pName, out var line) && line.Count > 0)))
        {
            if (!waiting.TryGetValue(pName, out var queue))
                waiting[pName] = queue = new Queue<(OpenParam?, Action?)>();
            queue.Enqueue((openParam, closeCallback));
            return;
        }

        panelZIndex++;
        if (existing is not null)
        {
            addPanel(existing);
            existing.Transform.SetSiblingIndex(panelZIndex);
            existingPanel?.setBaseData(openParam, closeCallback);
            if (existingPanel?.panelType == PanelType.弹窗 && existing.GetComponent<Canvas>() is { } canvas)
                canvas.SortingOrder = panelZIndex * 10;
            existing.SetActive(true);
            return;
        }

        var template = Resources.Load<GameObject>(ResourcePrefix + pName);
        if (template is null)
            return;
        var made = GameObject.Instantiate(template);
        made.Name = pName;
        made.Transform.SetParent(panelRoot, false);
        made.Transform.LocalPosition = Vector3.Zero;
        made.Transform.LocalScale = Vector3.One;
        made.Transform.SetSiblingIndex(panelZIndex);
        var panel = made.GetComponent<UIPanelBase>();
        panel?.setBaseData(openParam, closeCallback);
        made.SetActive(true);
        if (panel?.panelType == PanelType.弹窗)
        {
            var canvas = made.AddComponent<Canvas>();
            canvas.OverrideSorting = true;
            canvas.SortingOrder = panelZIndex * 10;
        }
    }

    static void hidePanelByName(string pName) => getPanelByName(pName)?.SetActive(false);

    static GameObject? getPanelByName(string pName) =>
        panels.TryGetValue(pName, out var panel) && EngineObject.IsAlive(panel) ? panel : null;
}
