using System.Numerics;
using PetTown.Engine.Physics;
using PetTown.Engine.Scene;
using PetTown.Game.Town.Sites;

namespace PetTown.Game.Town.Pets;

/// <summary>
/// The gift box "giftbox" as a template: the building sites' pink box with its bow, small enough
/// to float over a pet's head (its base a little above the box's own origin, so it clears the
/// ears and horns of the pet below), with a collider to tap and its <see cref="GiftBox"/>.
/// </summary>
public static class GiftBoxTemplate
{
    /// <summary>The box's size against the building sites' box.</summary>
    public const float Scale = 0.42f;

    /// <summary>How far the box's base floats above its origin.</summary>
    public const float Lift = 0.28f;

    public static GameObject Build(Transform templates)
    {
        var go = new GameObject(PetTemplates.GiftBoxName);
        go.Transform.SetParent(templates, false);
        go.SetActive(false);
        var look = SiteModels.GiftBoxLook("look");
        look.Transform.SetParent(go.Transform, false);
        look.Transform.LocalPosition = new Vector3(0f, Lift, 0f);
        look.Transform.LocalScale = new Vector3(Scale);

        float size = SiteModels.GiftBoxSize * Scale;
        var collider = go.AddComponent<BoxCollider>();
        // A little larger than the box, so a small finger finds it.
        collider.Center = new Vector3(0f, Lift + size * 0.55f, 0f);
        collider.Size = new Vector3(size * 1.5f);
        go.AddComponent<GiftBox>().look = look.Transform;
        return go;
    }
}
