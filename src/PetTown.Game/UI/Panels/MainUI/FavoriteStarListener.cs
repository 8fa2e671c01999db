using PetTown.Engine.Scene;
using PetTown.Engine.UI;
using PetTown.Game.UI.Flights;

namespace PetTown.Game.UI.Panels;

/// <summary>The main screen's favourite-star bar: filled to the stars gathered out of the 100 that pay the diamond rain.</summary>
public sealed class FavoriteStarListener : Component
{
    /// <summary>Stars that fill the bar.</summary>
    public const int FullBar = GiftBoxUI.FullBar;

    /// <summary>The filled image (set in the template).</summary>
    public Image? value;

    bool listening;

    protected override void OnEnable()
    {
        Fill();
        if (!listening)
            UIManager.OnItemCountChange.AddListener(Changed);
        listening = true;
    }

    protected override void OnDisable()
    {
        if (listening)
            UIManager.OnItemCountChange.RemoveListener(Changed);
        listening = false;
    }

    void Changed(int kind)
    {
        if (kind == (int)ItemType.星星)
            Fill();
    }

    void Fill()
    {
        if (value is not null)
            value.FillAmount = Math.Clamp(FlyingRewards.Shown((int)ItemType.星星) / (float)FullBar, 0f, 1f);
    }
}
