using System.Numerics;
using PetTown.Engine.Scene;
using PetTown.Engine.Time;
using PetTown.Game.Core;
using PetTown.Game.Data.Tables;
using PetTown.Game.Platform;
using PetTown.Game.UI;

namespace PetTown.Game.Town.Pets;

/// <summary>
/// A gift box: tapped, it gives one of a random attraction item, shows it in the gift panel and
/// goes. Carried by a pet (<see cref="masterPet"/>, whose collecting skill found it) it floats
/// 0.65 above the pet after every frame's moves, lets the pet look for the next box once it is
/// collected, and goes with the pet when the pet goes. Without a pet (an attraction's box, shown
/// during a play) it stays where it was put and is only hidden when tapped.
/// </summary>
public sealed class GiftBox : OnMouseDO
{
    /// <summary>How far above its pet's feet the box floats.</summary>
    public const float Height = 0.65f;

    public Pet? masterPet;

    /// <summary>The box's model, which bobs and rocks gently so the box never stands still.</summary>
    public Transform? look;

    Vector3 lookRest;

    protected override void Awake()
    {
        if (look is not null)
            lookRest = look.LocalPosition;
    }

    // Over its pet from the frame it appears in.
    protected override void OnEnable() => Follow();

    protected override void LateUpdate()
    {
        if (!Follow())
            return;
        if (look is not null)
        {
            float t = GameTime.Time;
            look.LocalPosition = lookRest + new Vector3(0f, 0.03f * MathF.Sin(t * 2.6f), 0f);
            look.LocalEulerAngles = new Vector3(0f, 12f * MathF.Sin(t * 1.3f), 5f * MathF.Sin(t * 2.6f + 0.8f));
        }
    }

    /// <summary>Floats over the pet carrying the box; false when that pet is gone, and the box with it.</summary>
    bool Follow()
    {
        if (masterPet is null)
            return true;
        if (!EngineObject.IsAlive(masterPet))
        {
            GameObject.Destroy(GameObject);
            return false;
        }
        Transform.Position = masterPet.Transform.Position + new Vector3(0f, Height, 0f);
        return true;
    }

    /// <summary>The tap: gives one of a random attraction item, shows it in the gift panel, and hides the box.</summary>
    public override void OnMouseUpAsButtonHandler()
    {
        SDKManager.showFullScreen(InsertType.点击互动);
        if (PlayableItemDataManager.getInstance().GetRandomItem() is { } item)
        {
            UIBridgeManager.getBridge()?.addItem(item.ItemID, 1);
            var param = new OpenParam();
            param.items.Add(new KVPair<int, int>(item.ItemID, 1));
            UIPanelManager.showPanel(PanelName.GiftBoxUI, param);
        }
        GameObject.SetActive(false);
    }

    protected override void OnDisable()
    {
        if (masterPet is null)
            return;
        if (EngineObject.IsAlive(masterPet))
            masterPet.skill?.ResetGetGoodsTime();
        masterPet = null;
        GameObject.Destroy(GameObject);
    }
}
