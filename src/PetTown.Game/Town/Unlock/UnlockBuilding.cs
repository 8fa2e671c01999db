using System.Numerics;
using PetTown.Engine.Animation;
using PetTown.Engine.Content;
using PetTown.Engine.Physics;
using PetTown.Engine.Rendering;
using PetTown.Engine.Scene;
using PetTown.Engine.Tweens;
using PetTown.Engine.UI;
using PetTown.Game.Art.Effects;
using PetTown.Game.Attractions;
using PetTown.Game.Core;
using PetTown.Game.Data;
using PetTown.Game.Platform;
using PetTown.Game.Town.Cameras;
using PetTown.Game.Town.Sites;
using PetTown.Game.UI;
using PetTown.Game.UI.Kit;
using CancellationToken = System.Threading.CancellationToken;
using Task = System.Threading.Tasks.Task;

namespace PetTown.Game.Town.Unlock;

/// <summary>
/// A full attraction's building site. While locked it stands as a pile of crates with a sign
/// telling what is still needed; once the requirements are met the sign turns into a bright
/// badge with a tapping hand, and a tap plays the building show: the camera comes to the site,
/// a plank wall goes up in the dust, and after a few seconds it folds open on the finished
/// attraction, usable from then on. The unlock is saved before the wall goes up, so a game
/// closed during the show finds the attraction built.
/// </summary>
public sealed class UnlockBuilding : UnlockBase
{
    /// <summary>The site's animation while it waits to be built.</summary>
    public const string ReadyState = "build";

    /// <summary>The wall's animation as it folds open.</summary>
    public const string FinishState = "finish";

    /// <summary>The show's moments, in seconds from the wall going up.</summary>
    public const float CrateGoneAt = 0.5f, BuiltAt = 5f, WallOpensAt = 5.5f, WallGoneAfter = 0.5f;

    /// <summary>Where the wall stands during the show, and its size (scene settings).</summary>
    public Vector3 wallPos;
    public Vector3 wallScale = Vector3.One;

    /// <summary>The sign: "locked" (with its count "Text") and "unlock" (scene setting).</summary>
    public Transform? uiParent;

    public GameObject? lockNode;
    public GameObject? unlockNode;
    public Text? lockCountTxt;

    /// <summary>The crate pile, made on start; the wall's animator during the show; the site's own animator.</summary>
    public GameObject? box;
    public Animator? wallAnim;
    public Animator? mAnim;

    /// <summary>Parts of the attraction hidden until it is built (scene setting).</summary>
    public List<GameObject> closeObjs = new();

    GameObject? wall;
    GameObject? dust;
    bool listening;

    Image? countIcon;

    protected override void Awake()
    {
        base.Awake();
        mAnim ??= GetComponent<Animator>();
    }

    protected override void Start()
    {
        if (alreadyBuilt)
            return;
        var parent = Transform.Parent;
        if (parent is not null)
            parent.GameObject.Layer = Layers.Default;
        lockNode = uiParent?.Find(WorldSign.Locked)?.GameObject;
        unlockNode = uiParent?.Find(WorldSign.Unlock)?.GameObject;
        lockCountTxt = lockNode?.Transform.Find(WorldSign.CountText)?.GameObject.GetComponent<Text>();
        countIcon = lockNode?.Transform.Find(WorldSign.CountIcon)?.GameObject.GetComponent<Image>();
        if (parent is not null && parent.GameObject.GetComponent<AttractionNodes>()?.Data is { } data
            && Resources.Load<GameObject>(SiteArt.Prefix + SiteArt.CratePrefix + data.BuildType) is { } crate)
        {
            box = GameObject.Instantiate(crate, parent);
            box.SetActive(true);
        }
        foreach (var o in closeObjs)
            o.SetActive(false);
        ShowCount();
        GameManager.onUnlockStateChange.AddListener(ShowCount);
        listening = true;
        GameManager.getInstance()?.unlockBuildings.Add(this);
    }

    protected override void OnDisable()
    {
        if (listening)
            GameManager.onUnlockStateChange.RemoveListener(ShowCount);
        listening = false;
        GameManager.getInstance()?.unlockBuildings.Remove(this);
    }

    /// <summary>
    /// The sign: ready (the badge, and the site's "build" animation) once the requirements are
    /// met; else what is still missing: the pets hatched out of those needed while short of
    /// pets, else the water-park level reached out of the one needed.
    /// </summary>
    public void ShowCount()
    {
        if (IsUnlock())
        {
            lockNode?.SetActive(false);
            unlockNode?.SetActive(true);
            mAnim?.Play(ReadyState);
            return;
        }
        lockNode?.SetActive(true);
        unlockNode?.SetActive(false);
        var data = PlayerDataManager.playerData;
        bool shortOfPets = data.maxPetCount < needPetCount;
        if (lockCountTxt is not null)
            lockCountTxt.Value = shortOfPets
                ? CountText(data.maxPetCount, needPetCount)
                : CountText(data.waterPark.currentLevel, needLevel);
        if (countIcon is not null)
            countIcon.Sprite = Sprites.Icon(shortOfPets ? WorldSign.PetsIcon : WorldSign.LevelIcon);
    }

    /// <summary>"have/need", the part still short in red.</summary>
    public static string CountText(int have, int need) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, "<color=red>{0}</color>/{1}", have, need);

    public override void OnMouseUpAsButtonHandler()
    {
        if (unlockNode is null || !unlockNode.ActiveSelf)
            return;
        GameObject.SetActive(false);
        RunSequence(BuildShow);
    }

    async Task BuildShow(CancellationToken token)
    {
        SDKManager.sendUmengEvent((int)unlockType);
        var manager = GameManager.getInstance();
        var controller = manager?.cameraController;
        if (controller is not null)
            controller.Enabled = false;
        var mainUI = UIManager.getInstance()?.mainUI;
        mainUI?.CloseAllUI(true);
        if (Camera.Main is { } camera && CameraSplineManager.getInstance() is { } splines)
            camera.Transform.MoveTo(splines.GetPosByPoint(cameraPoint), 0.5f);

        await new DoDelaySecond(0.5f, token);

        SaveBuilt();
        if (Resources.Load<GameObject>(SiteArt.Prefix + SiteArt.Wall) is { } template)
        {
            wall = GameObject.Instantiate(template);
            wall.Transform.Position = wallPos;
            wall.Transform.LocalScale = wallScale;
            wall.SetActive(true);
            wallAnim = wall.GetComponent<Animator>();
        }
        // The dust rolls out along the wall's front foot: inside the wall it would not be seen.
        dust = TownEffects.BuildDust(show: true);
        dust.Transform.Position = wallPos + new Vector3(0f, 0f, wallScale.Z * 0.5f);
        SoundManager.getInstance().playSound(SoundName.修建, 0.5f);

        this.SetTimeOut(() => box?.SetActive(false), CrateGoneAt);
        this.SetTimeOut(Built, BuiltAt);
        this.SetTimeOut(() =>
        {
            wallAnim?.Play(FinishState, 0, 0f);
            this.SetTimeOut(Done, WallGoneAfter);
        }, WallOpensAt);
    }

    /// <summary>Behind the wall the attraction is whole, and pets may be dropped into it.</summary>
    void Built()
    {
        foreach (var o in closeObjs)
            o.SetActive(true);
        if (Transform.Parent is { } parent)
            parent.GameObject.Layer = Layers.Playable;
        if (dust is not null)
            dust.SetActive(false);
    }

    void Done()
    {
        GameObject.Destroy(wall);
        GameObject.Destroy(dust);
        GameObject.Destroy(box);
        GameObject.Destroy(GameObject);
        if (GameManager.getInstance()?.cameraController is { } controller)
        {
            controller.passTime = cameraPoint;
            controller.Enabled = true;
        }
        UIManager.getInstance()?.mainUI?.OpenMainUI();
    }
}
