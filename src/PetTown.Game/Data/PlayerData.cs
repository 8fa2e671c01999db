namespace PetTown.Game.Data;

/// <summary>
/// All progress of a player: one record, stored whole as one JSON text. The field order is the
/// member order of the stored text; fields added later go after <see cref="drawData"/>.
/// </summary>
public sealed class PlayerData : PlayerDataBase<PlayerData>
{
    /// <summary>Short date text of the last day the game was started.</summary>
    public string date = "";

    /// <summary>Distinct days on which the game was started.</summary>
    public int gameDay = 0;

    /// <summary>Game starts.</summary>
    public int openCount = 0;

    public bool sound = true;
    public bool music = true;
    public bool vibrate = true;
    public int coin = 0;
    public int diamond = 0;

    /// <summary>Favourite-star gauge, shown as value / 100.</summary>
    public int favoriteStarValue = 0;

    /// <summary>Date-and-time text of the last egg draw paid with a video; empty means never.</summary>
    public string drawTime = "";

    /// <summary>Eggs drawn from the hatching machine: the row of the egg-price and pet-order tables.</summary>
    public int drawPetCount = 0;

    /// <summary>Pets hatched so far.</summary>
    public int maxPetCount = 0;

    /// <summary>Eggs ever obtained.</summary>
    public int totalEggCount = 0;

    /// <summary>Index of the next tutorial; 0 = the first has not been done.</summary>
    public int teachStep = 0;

    /// <summary>Pet chosen by a tutorial that needs one.</summary>
    public int teachPetId = -1;

    public FuDanJiData fudanjiData = new();

    /// <summary>Eggs owned but waiting in the egg bag.</summary>
    public List<int> eggIdNotInHome = [];

    /// <summary>Owned pets by pet id.</summary>
    public Dictionary<int, PetSave> petData = [];

    /// <summary>Attractions holding a pet, by attraction kind number.</summary>
    public Dictionary<int, PlayableSaveData> playableData = [];

    /// <summary>Food item id → count; an entry whose count reaches 0 is removed.</summary>
    public Dictionary<int, int> foods = [];

    /// <summary>Cleaning item id → count; an entry whose count reaches 0 is removed.</summary>
    public Dictionary<int, int> cleanItems = [];

    public List<int> dress = [];
    public List<int> clean = [];

    /// <summary>Daily sign-in rewards collected, 0 to 7.</summary>
    public int signIndex = 0;

    /// <summary>Short date text of the last sign-in claim.</summary>
    public string? signDate = null;

    /// <summary>The <see cref="date"/> on which the sign-in panel last opened by itself.</summary>
    public string? signAutoShowDate = null;

    /// <summary>Index of the next online-time gift.</summary>
    public int onlineIndex = 0;

    /// <summary>Seconds left until the current online-time gift can be claimed.</summary>
    public float onlineTime = 0;

    /// <summary>Unlocked buildings and areas by unlock kind number; the key's presence is what counts.</summary>
    public Dictionary<int, bool> buildUnlock = [];

    /// <summary>Pet-panel openings, counted up to 3.</summary>
    public int eatTeachCount = 0;

    public WaterPark waterPark = new();

    /// <summary>The mini-game button has been pressed once.</summary>
    public bool teachGameButton = false;

    /// <summary>Short date text of the last daily diamond gift.</summary>
    public string getVipGiftDate = "";

    /// <summary>Colouring pictures: picture object name → painted texture as Base64 PNG.</summary>
    public Dictionary<string, string> drawData = [];

    /// <summary>The award of a collected play not yet credited; null when there is none.</summary>
    public PendingAward? pendingAward = null;

    /// <summary>An egg draw was paid for and not yet made: the machine waits for its tap again after a restart.</summary>
    public bool paidDraw = false;

    static readonly string[] identifying = [nameof(gameDay), nameof(openCount), nameof(petData)];

    protected override IReadOnlyList<string> IdentifyingMembers => identifying;

    internal override void MendRanges(SaveNotes notes) => SaveRanges.Mend(this, notes);
}
