using PetTown.Engine.Scene;
using PetTown.Game.Core;
using PetTown.Game.Data;
using PetTown.Game.UI;

namespace PetTown.Game.Attractions;

/// <summary>
/// The award of a collected play until it is credited. It is kept in the save in the frame the
/// pet leaves its attraction (the same save that forgets the play and takes the play's energy),
/// and forgotten in the frame the reward panel credits it; a game closed in between offers it
/// again in the reward panel shortly after the town opens.
/// </summary>
public sealed class PlayablePendingAward : Component
{
    /// <summary>Seconds after the town opens at which an award still owed is offered.</summary>
    public const float OfferDelay = 1f;

    protected override void Start()
    {
        if (PlayerDataManager.playerData.pendingAward is not null)
            this.SetTimeOut(OfferAgain, OfferDelay);
    }

    static void OfferAgain()
    {
        if (PlayerDataManager.playerData.pendingAward is { } pending)
            Show(pending, null);
    }

    /// <summary>Keeps the award in the save and offers it; <paramref name="callback"/> runs when its panels close.</summary>
    public static void Offer(List<KVPair<int, int>> items, int starCount, Action? callback)
    {
        var pending = new PendingAward { items = items, starCount = starCount };
        PlayerDataManager.playerData.pendingAward = pending;
        PlayerDataManager.Save();
        Show(pending, callback);
    }

    static void Show(PendingAward pending, Action? callback)
    {
        var param = new OpenParam { starCount = pending.starCount, action0 = () => Credited(pending) };
        foreach (var item in pending.items)
            param.items.Add(new KVPair<int, int>(item.Key, item.Value));
        UIPanelManager.showPanel(PanelName.RewardUI, param, callback);
    }

    static void Credited(PendingAward pending)
    {
        var data = PlayerDataManager.playerData;
        if (!ReferenceEquals(data.pendingAward, pending))
            return;
        data.pendingAward = null;
        PlayerDataManager.Save();
    }
}
