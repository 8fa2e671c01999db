using System.Numerics;
using PetTown.Engine.Audio;
using PetTown.Engine.Content;
using PetTown.Engine.Hosting;
using PetTown.Engine.Logging;
using PetTown.Engine.Rendering;
using PetTown.Engine.Scene;
using PetTown.Engine.Time;
using PetTown.Engine.UI;
using PetTown.Game.Core;
using PetTown.Game.Data;
using PetTown.Game.Data.Tables;
using PetTown.Game.Town.Cameras;
using PetTown.Game.Town.Pets;
using PetTown.Game.Town.Unlock;

using PetTown.Game.UI.Teach;

namespace PetTown.Game.Town;

/// <summary>
/// The town's central manager: the roster of live pets (made from the save record at start and
/// for each hatching), the chats it starts between two walking pets every 30 s, the events
/// through which parts of the town tell each other of changes, and the scene objects they reach
/// through it (the camera's controller, the drag node, the catching ground, the hatching point,
/// the building sites, the pet last tapped and the pet in the hand).
/// </summary>
public sealed class GameManager : Singleton<GameManager>
{
    /// <summary>A pet became hungry or dirty or finished a play, or the camera glided: the hint icons look again.</summary>
    public static UIEvent OnPetStateChange { get; private set; } = new();

    /// <summary>A pet hatched or a mini-game was left: the stages and sites look again.</summary>
    public static UIEvent onUnlockStateChange { get; private set; } = new();

    /// <summary>A mini-game was entered (true) or left (false).</summary>
    public static UIEvent<bool> OnSwapSmallGame { get; private set; } = new();

    /// <summary>The hatching machine's view opened (false) or the camera came back after it closed (true).</summary>
    public static UIEvent<bool> OnOpenFudanji { get; private set; } = new();

    static GameManager()
    {
        ProcessState.RegisterReset(static () =>
        {
            OnPetStateChange = new UIEvent();
            onUnlockStateChange = new UIEvent();
            OnSwapSmallGame = new UIEvent<bool>();
            OnOpenFudanji = new UIEvent<bool>();
        });
    }

    /// <summary>A mini-game is shown instead of the town.</summary>
    public bool IsInSamllGame;

    /// <summary>Carries a lifted pet (scene setting).</summary>
    public DragNode? dragNode;

    /// <summary>The town camera's controller, taken from the main camera on waking.</summary>
    public CameraController? cameraController;

    /// <summary>The ground that catches a thrown pet: shown while a pet is lifted (scene setting).</summary>
    public GameObject? land;

    /// <summary>Where a hatched pet is placed (scene setting).</summary>
    public Transform? bronPoint;

    /// <summary>The building sites still standing; they join and leave it themselves.</summary>
    public readonly List<UnlockBuilding> unlockBuildings = new();

    /// <summary>The pet last tapped (selected); the pet, cleaning and feeding panels read it.</summary>
    public Pet? clickPet;

    /// <summary>The pet in the player's hand, while one is lifted.</summary>
    public Pet? dragPet;

    /// <summary>The live pets, in the order they were made.</summary>
    public readonly List<Pet> pets = new();

    /// <summary>Seconds between chat attempts.</summary>
    public float baseChatTime = 30f;

    /// <summary>Seconds left to the next chat attempt (the first comes 10 s after start).</summary>
    public float chatTime = 10f;

    readonly List<Pet> walking = new();

    /// <summary>The engine's main camera.</summary>
    public static Camera? MainCamera => Camera.Main;

    protected override void Awake()
    {
        base.Awake();
        cameraController = MainCamera?.GetComponent<CameraController>();
        SoundManager.IsInSmallGame = InSmallGame;
    }

    bool InSmallGame() => EngineObject.IsAlive(this) && IsInSamllGame;

    protected override void Start()
    {
        cameraController ??= MainCamera?.GetComponent<CameraController>();
        // The stage is known before the first frame, and the cloud banks of this town show it.
        SceneLockManager.getInstance().CheckSceneLock();
        InitPetList();
        OnSwapSmallGame.AddListener(SwapSmallGame);
        // The tutorial the record stands at, if it is one that starts with the town.
        TeachManager.getInstance().CheckTeach(TeachId.All);
    }

    protected override void OnDestroy()
    {
        OnSwapSmallGame.RemoveListener(SwapSmallGame);
        if (SoundManager.IsInSmallGame == InSmallGame)
            SoundManager.IsInSmallGame = null;
        base.OnDestroy();
    }

    /// <summary>
    /// The pets of the save record, each on a random point of the open stretch of the pets'
    /// spline, facing the camera, about to wait. A record of a species this build does not know
    /// is left out (and kept: a later version may know it); a record short of skills or dress,
    /// or with numbers out of range, is mended first.
    /// </summary>
    void InitPetList()
    {
        var edge = SceneLockManager.getInstance().GetSplineEdge();
        var table = PetDataManager.getInstance();
        bool mended = false;
        foreach (var (id, save) in PlayerDataManager.playerData.petData)
        {
            if (table.GetDataById(id) is not { } row)
            {
                Log.Warning($"the save record holds pet {id}, which this game does not know: it stays in the record but not in the town");
                continue;
            }
            if (FindPet(id) is not null)
                continue;
            save.id = id;
            mended |= PetRecords.Repair(save, row);
            var pet = CreatePet(id);
            pet.SetPositionByPoint(this.RandomFloat(edge.X, edge.Y));
            pet.Transform.Rotation = Quaternion.Identity;
            pet.state = PetState.展示;
            pet.GameObject.SetActive(true);
        }
        if (mended)
            PlayerDataManager.Save();
    }

    protected override void Update()
    {
        chatTime -= GameTime.DeltaTime;
        if (chatTime >= 0f)
            return;
        chatTime = baseChatTime;
        CheckChat();
    }

    /// <summary>Two walking pets, drawn at random, meet half-way between them and talk.</summary>
    void CheckChat()
    {
        walking.Clear();
        foreach (var pet in pets)
            if (pet.state == PetState.随机行走)
                walking.Add(pet);
        if (walking.Count < 2)
            return;
        var pick = walking.GetRandomIndexList(2);
        var a = walking[pick[0]];
        var b = walking[pick[1]];
        if (ChatDataManager.getInstance().GetRandomChat() is not { } chat)
            return;
        var point = (a.Transform.Position + b.Transform.Position) * 0.5f;
        a.SetReadyChat(b, point, true, chat);
        b.SetReadyChat(a, point, false, chat);
    }

    /// <summary>The roster itself (callers must not change it).</summary>
    public List<Pet> GetAllPets() => pets;

    /// <summary>A new list of the pets free for events (walking, chatting, on their way somewhere), in roster order.</summary>
    public List<Pet> GetFreedomPets()
    {
        var free = new List<Pet>();
        foreach (var pet in pets)
            if (Pet.IsFree(pet.state))
                free.Add(pet);
        return free;
    }

    /// <summary>A pet of that species made from the pet template, its look built, in the roster; neither placed nor shown, its record untouched.</summary>
    public Pet CreatePet(int petId)
    {
        var go = GameObject.Instantiate(Resources.Load<GameObject>(PetTemplates.PetPath)!);
        go.Name = PetTemplates.PetName;
        var pet = go.GetComponent<Pet>()!;
        pet.InitPet(petId);
        pets.Add(pet);
        return pet;
    }

    /// <summary>
    /// A brand-new pet for the player: its record made (the table's star and energy, three
    /// random skills, three random dress pieces) and saved, the pets hatched counted, and the pet
    /// made. A species the player already owns or has in the town keeps its record and gets no
    /// second pet: null, logged. The caller places the pet and starts its birth.
    /// </summary>
    public Pet? CreateNewPet(int petId)
    {
        var data = PlayerDataManager.playerData;
        if (data.petData.ContainsKey(petId) || FindPet(petId) is not null)
        {
            Log.Warning($"pet {petId} is owned already: its record is kept and no second one is made");
            return null;
        }
        if (PetDataManager.getInstance().GetDataById(petId) is not { } row)
            return null;
        data.maxPetCount = SaveRanges.CountOn(data.maxPetCount);
        data.petData[petId] = PetRecords.New(row);
        PlayerDataManager.Save();
        return CreatePet(petId);
    }

    /// <summary>The first roster pet of that species, or null.</summary>
    public Pet? FindPet(int petId)
    {
        foreach (var pet in pets)
            if (pet.petId == petId)
                return pet;
        return null;
    }

    /// <summary>Takes the pet out of the roster and destroys it; its record is the caller's to remove first.</summary>
    public void RemovePet(int petId)
    {
        if (FindPet(petId) is not { } pet)
            return;
        pets.Remove(pet);
        if (clickPet == pet)
            clickPet = null;
        if (dragPet == pet)
            dragPet = null;
        GameObject.Destroy(pet.GameObject);
    }

    /// <summary>Called as the pet or cleaning panel opens; the pets keep their pace.</summary>
    public void StopPetSpeed() { }

    /// <summary>Called as the pet or cleaning panel closes.</summary>
    public void ResumePetSpeed() { }

    /// <summary>
    /// A mini-game shown (true) or left (false): the town falls silent while it is shown (its
    /// effects stop, its listener is off); leaving brings the town's music back and has the
    /// stages and sites look again.
    /// </summary>
    void SwapSmallGame(bool entering)
    {
        IsInSamllGame = entering;
        if (MainCamera?.GetComponent<AudioListener>() is { } listener)
            listener.Enabled = !entering;
        var sound = SoundManager.getInstance();
        if (entering)
            sound.StopAllSound();
        else
        {
            onUnlockStateChange.Invoke();
            sound.setBGMClip(SoundName.鸟叫背景);
        }
    }
}
