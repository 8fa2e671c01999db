using System.Numerics;
using PetTown.Engine.Content;
using PetTown.Engine.Scene;
using PetTown.Engine.UI;
using PetTown.Game.Art.Palette;
using PetTown.Game.UI.Kit;

namespace PetTown.Game.UI.Flights;

/// <summary>Serves "diamond": the flying diamond's template, built on first request and kept, inactive, outside every scene.</summary>
public static class DiamondTemplate
{
    public const string TemplateRootName = "flight templates";

    /// <summary>The diamond's size in reference pixels before the flight's own scale.</summary>
    public const float Size = 96f;

    public static void Register(ResourceRegistry registry)
    {
        GameObject? root = null;
        registry.Register(DiamondFly.ResourceName, () =>
        {
            if (!EngineObject.IsAlive(root))
                root = GameObject.CreateTemplateRoot(TemplateRootName);
            return Build(root!.Transform);
        });
    }

    static GameObject Build(Transform templates)
    {
        var rect = RectTransform.Create(DiamondFly.ResourceName, templates, new Vector2(Size, Size));
        rect.GameObject.SetActive(false);
        Pictures.Icon(rect, "icon_diamond");
        rect.GameObject.AddComponent<DiamondFly>();
        FlightLanding.AddSparkle(rect.Transform, UIPalette.DiamondGlint);
        return rect.GameObject;
    }
}
