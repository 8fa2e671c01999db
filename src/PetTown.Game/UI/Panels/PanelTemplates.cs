using PetTown.Engine.Content;
using PetTown.Engine.Scene;
using PetTown.Engine.UI;
using PetTown.Game.UI.Flights;

namespace PetTown.Game.UI.Panels;

/// <summary>Makes the template of <paramref name="panel"/>, inactive, under <paramref name="templates"/>.</summary>
public delegate GameObject PanelBuilder(PanelName panel, Transform templates);

/// <summary>
/// Serves "ui/" + panel name: each panel's template, built by code on its first request and kept
/// by the resources, inactive, under a template root outside every scene. Every panel name has
/// its builder in one table; a panel not built yet shows a placeholder, and building it means
/// putting its own builder in its line. The flying diamond's template ("diamond") is served
/// beside them.
/// </summary>
public static class PanelTemplates
{
    public const string TemplateRootName = "ui templates";

    static readonly Dictionary<PanelName, PanelBuilder> builders = new()
    {
        [PanelName.MainUI] = MainUITemplate.Build,
        [PanelName.PetUI] = PlaceholderTemplate.Popup,
        [PanelName.RewardUI] = RewardUITemplate.Build,
        [PanelName.SettingUI] = SettingTemplate.Build,
        [PanelName.StoreUI] = PlaceholderTemplate.Popup,
        [PanelName.GiftBoxUI] = GiftBoxUITemplate.Build,
        [PanelName.StarUpUI] = PlaceholderTemplate.Popup,
        [PanelName.DrawSureUI] = DrawSureTemplate.Build,
        [PanelName.EggCdSureUI] = EggCdSureTemplate.Build,
        [PanelName.SignUI] = SignUITemplate.Build,
        [PanelName.CleanUI] = PlaceholderTemplate.Popup,
        [PanelName.WatchAdUI] = WatchAdTemplate.Build,
        [PanelName.BuyUI] = PlaceholderTemplate.Popup,
        [PanelName.PetMapUI] = PetMapTemplate.Build,
        [PanelName.VipGiftUI] = VipGiftTemplate.Build,
        [PanelName.DrawUI] = PlaceholderTemplate.Popup,
    };

    public static void Register(ResourceRegistry registry)
    {
        GameObject? root = null;
        registry.RegisterPrefix(UIPanelManager.ResourcePrefix, name =>
        {
            if (!Enum.TryParse<PanelName>(name, out var panel) || panel.ToString() != name || !builders.TryGetValue(panel, out var build))
                return null;
            if (!EngineObject.IsAlive(root))
                root = GameObject.CreateTemplateRoot(TemplateRootName);
            return build(panel, root!.Transform);
        });
        DiamondTemplate.Register(registry);
    }

    /// <summary>A panel template's root: inactive, named after the panel, stretched over the UI root.</summary>
    public static GameObject NewPanelRoot(PanelName panel, Transform templates)
    {
        var rect = RectTransform.Create(panel.ToString(), templates, System.Numerics.Vector2.Zero);
        rect.GameObject.SetActive(false);
        rect.StretchToParent();
        return rect.GameObject;
    }
}
