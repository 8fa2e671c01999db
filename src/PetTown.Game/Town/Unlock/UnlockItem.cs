using PetTown.Engine.Content;
using PetTown.Engine.Physics;
using PetTown.Engine.Scene;
using PetTown.Game.Town.Sites;

namespace PetTown.Game.Town.Unlock;

/// <summary>
/// A small attraction's site: the attraction stays hidden until its requirements are met, then a
/// gift box stands in its place; tapping the box opens it in a burst of confetti and the
/// attraction is there for good. The site holds nothing but its box; until then nothing of the
/// attraction takes a finger or a pet.
/// </summary>
public sealed class UnlockItem : UnlockBase
{
    /// <summary>The gift box, once made.</summary>
    public UnlockBox? box;

    /// <summary>What shows once unlocked (scene setting).</summary>
    public GameObject? closeObj;

    bool listening;

    protected override void OnEnable()
    {
        if (alreadyBuilt)
            return;
        closeObj?.SetActive(false);
        if (Transform.Parent is { } parent)
        {
            parent.GameObject.Layer = Layers.Default;
            OwnColliders(parent, false);
        }
        if (IsUnlock() && Transform.ChildCount == 0)
            CreateBox();
        GameManager.onUnlockStateChange.AddListener(OnUnlockStateChange);
        listening = true;
    }

    protected override void OnDisable()
    {
        if (listening)
            GameManager.onUnlockStateChange.RemoveListener(OnUnlockStateChange);
        listening = false;
    }

    void OnUnlockStateChange()
    {
        if (IsUnlock() && Transform.ChildCount == 0)
            CreateBox();
    }

    void CreateBox()
    {
        if (Resources.Load<GameObject>(SiteArt.Prefix + SiteArt.GiftBox) is not { } template)
            return;
        var made = GameObject.Instantiate(template, Transform);
        made.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        made.Transform.LocalScale = System.Numerics.Vector3.One;
        box = made.GetComponent<UnlockBox>();
        box?.Init(Unlock, unlockType);
        made.SetActive(true);
    }

    /// <summary>The box was opened: saved, the site gone, the attraction shown and open to pets.</summary>
    void Unlock()
    {
        SaveBuilt();
        GameObject.Destroy(GameObject);
        closeObj?.SetActive(true);
        if (Transform.Parent is { } parent)
        {
            parent.GameObject.Layer = Layers.Playable;
            OwnColliders(parent, true);
        }
    }

    /// <summary>
    /// The colliders on the attraction's own object: off while it is not there yet, or its box
    /// round the hidden model would take the taps meant for the gift box inside it, and stop
    /// pets walking where nothing is seen.
    /// </summary>
    static void OwnColliders(Transform attraction, bool on)
    {
        foreach (var c in attraction.GameObject.GetComponents<Collider>())
            c.Enabled = on;
    }
}
