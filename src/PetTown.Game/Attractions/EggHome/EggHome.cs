using System.Numerics;
using PetTown.Engine.Animation;
using PetTown.Engine.Content;
using PetTown.Engine.Physics;
using PetTown.Engine.Rendering;
using PetTown.Engine.Scene;
using PetTown.Engine.Time;
using PetTown.Engine.Tweens;
using PetTown.Engine.UI;
using PetTown.Game.Core;
using PetTown.Game.Data;
using PetTown.Game.Data.Tables;
using PetTown.Game.Platform;
using PetTown.Game.Town;
using PetTown.Game.Town.Cameras;
using PetTown.Game.Town.Pets;
using PetTown.Game.UI;
using PetTown.Game.UI.Panels;
using PetTown.Game.UI.Teach;

namespace PetTown.Game.Attractions;

/// <summary>
/// The nest beside the egg machine where one egg at a time incubates, on the wall clock, so it
/// goes on while the game is closed. Tapped, it opens its view: a countdown and a speed-up while
/// the egg incubates; a ready egg cracks after three taps and the pet is born, sits on the nest
/// for 3 s and jumps into the town, where the others welcome it. With the nest empty the egg bag
/// opens, and the egg picked shows on the nest until it is confirmed.
/// </summary>
public sealed class EggHome : OnMouseDO
{
    /// <summary>The camera's angles in front of the nest.</summary>
    public static readonly Vector3 ViewAngles = new(5.413f, 180f, 0f);

    /// <summary>Where a newborn sits on the nest's front lip.</summary>
    public static readonly Vector3 BirthPose = new(3.55f, 1.35f, -5.86f);

    /// <summary>Diamonds the first egg's pet brings.</summary>
    public const int FirstEggDiamonds = 10;

    /// <summary>Seconds the newborn sits on the nest before it jumps into the town.</summary>
    public const float SitSeconds = 3f;

    /// <summary>Taps that crack a ready egg.</summary>
    public const int CracksToHatch = 3;

    public GameObject? egg;
    public Transform? sureBtn;
    public Transform? decCdBtn;
    public GameObject? finger;
    public Transform? bronPoint;
    public Transform? cdNode;
    public Transform? cameraPoint;
    public MeshRenderer? mesh;
    public GameObject? clickEffect;
    public GameObject[] eggDestroyEffect = [];
    public GameObject? petBronEffect;

    /// <summary>The nest's view is open.</summary>
    public bool isShow;

    /// <summary>The egg picked from the bag, shown on the nest until it is confirmed.</summary>
    public GameObject? tempEgg;

    /// <summary>The pet of the egg picked from the bag.</summary>
    public int id;

    public Animator? eggAnimator;
    public Text? txt;

    /// <summary>Seconds of incubation left; below 0 no countdown runs (the egg is ready, or none is there).</summary>
    public float cd;

    /// <summary>Taps given to the ready egg.</summary>
    public int clickCount;

    /// <summary>The window lost focus at least once.</summary>
    public bool isExit;

    /// <summary>The egg is the first start's free egg: its pet brings <see cref="FirstEggDiamonds"/> diamonds.</summary>
    public bool isFirstEgg;

    /// <summary>The pet last born here, while it sits on the nest and jumps.</summary>
    public Pet? newborn;

    string? pendingPreview;
    bool bornThisView;

    static Transform? CameraTransform => Camera.Main?.Transform;

    static CameraController? Controller => GameManager.getInstance()?.cameraController ?? Camera.Main?.GetComponent<CameraController>();

    static MainUI? Hud => UIManager.getInstance()?.mainUI;

    static PlayerData Data => PlayerDataManager.playerData;

    /// <summary>An egg lies in the nest.</summary>
    public bool HasEgg => Data.fudanjiData.eggId != -1;

    protected override void Awake()
    {
        if (cdNode is { ChildCount: > 0 })
            txt = cdNode.GetChild(0).GameObject.GetComponent<Text>();
        eggAnimator = egg?.GetComponent<Animator>();
    }

    protected override void OnDestroy() => ReportGoals(false);

    protected override void Start()
    {
        ReportGoals(true);
        Wire(sureBtn, OnClickSureBtn);
        Wire(decCdBtn, OnClickDecCdButton);
        if (HasEgg)
            InitEgg();
        else if (Data.eggIdNotInHome.Count > 0)
            ShowFinger(true);
    }

    protected override void OnDisable() => eggAnimator?.Play(EggMotions.Idle, 0, 0f);

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus)
            isExit = true;
        else if (isExit)
            CorrectTime();
    }

    /// <summary>The egg of the record shows in the nest, with what is left of its incubation.</summary>
    public void InitEgg()
    {
        var data = Data;
        if (PetDataManager.getInstance().GetDataById(data.fudanjiData.eggId) is { } pet
            && mesh is not null && MaterialManager.LoadMaterial(pet.PetEge) is { } shell)
            mesh.SharedMaterial = shell;
        egg?.SetActive(true);
        cd = Remaining();
    }

    /// <summary>
    /// Seconds of incubation left, never more than the egg's whole time (a clock set back cannot
    /// lengthen it) and none for a start that cannot be read.
    /// </summary>
    float Remaining()
    {
        var home = Data.fudanjiData;
        return (float)Math.Max(0, home.times - DateTexts.SecondsSince(home.startDate));
    }

    protected override void Update()
    {
        if (cd < 0f)
            return;
        cd -= GameTime.DeltaTime;
        if (cd < 0f)
        {
            eggAnimator?.Play(isShow ? EggMotions.Enter : EggMotions.Out, 0, 0f);
            Show(cdNode, false);
            Show(decCdBtn, false);
            HideDecCdButton();
            return;
        }
        if (txt is not null)
            txt.Value = cd.ToTimeString(true, true);
    }

    public override void OnMouseUpAsButtonHandler()
    {
        if (FuDanJi.current is { IsBusy: true })
            return;
        ShowFinger(false);
        if (HasEgg)
        {
            if (isShow)
            {
                if (cd <= 0f)
                    Crack();
                return;
            }
            OpenEggView();
        }
        else if (!isShow)
            OpenEmptyView();
    }

    /// <summary>The view of the nest with its egg: the countdown and speed-up while it incubates, the egg rocking once it is ready.</summary>
    void OpenEggView()
    {
        isShow = true;
        bornThisView = false;
        Hud?.CloseAllUI(true);
        if (Controller is { } controller)
            controller.Enabled = false;
        SoundManager.getInstance().playSound(SoundName.摄像机推近);
        MoveToView(linear: false, () =>
        {
            LookEgg(showExit: cd > 0f);
            if (cd > 0f)
                ShowCountdown(true);
            else
                eggAnimator?.Play(EggMotions.Enter, 0, 0f);
            ToNext(TeachId.抽蛋1_1);
        });
    }

    /// <summary>The view of the empty nest: the egg bag opens to pick an egg from.</summary>
    void OpenEmptyView()
    {
        isShow = true;
        bornThisView = false;
        if (Controller is { } controller)
            controller.Enabled = false;
        Hud?.CloseAllUI(true);
        MoveToView(linear: true, () => PutEggBag());
    }

    void MoveToView(bool linear, Action arrived)
    {
        if (CameraTransform is not { } cam || cameraPoint is null)
        {
            arrived();
            return;
        }
        cam.KillTweens();
        cam.RotateLocalTo(cameraPoint.LocalEulerAngles, 1f);
        var move = cam.MoveLocalTo(cameraPoint.LocalPosition, 1f).OnComplete(arrived);
        if (linear)
            move.WithEase(Ease.Linear);
    }

    /// <summary>One tap on the ready egg: a crack more, and at the third the egg breaks open.</summary>
    void Crack()
    {
        Restart(clickEffect);
        if (clickCount >= CracksToHatch)
            return;
        if (clickCount > 0 && clickCount - 1 < eggDestroyEffect.Length)
            eggDestroyEffect[clickCount - 1].SetActive(false);
        if (clickCount < eggDestroyEffect.Length)
            Restart(eggDestroyEffect[clickCount]);
        clickCount++;
        SoundManager.getInstance().playSound(SoundName.点击蛋);
        eggAnimator?.Play(EggMotions.Crack(clickCount), 0, 0f);
        if (clickCount < CracksToHatch)
            return;
        Timer.getInstance().Add(() =>
        {
            eggAnimator?.Play(EggMotions.Idle, 0, 0f);
            egg?.SetActive(false);
            if (eggDestroyEffect.Length >= CracksToHatch)
                eggDestroyEffect[CracksToHatch - 1].SetActive(false);
            clickCount = 0;
            Birth();
        }, EggMotions.BreakSeconds, this);
    }

    /// <summary>
    /// The pet is born: its record, the emptied nest and the first egg's diamonds go in one save,
    /// so a kill at any moment loses none of them and gives none twice.
    /// </summary>
    void Birth()
    {
        var data = Data;
        SDKManager.sendUmengEvent(10001 + 2 * data.maxPetCount);
        int petId = data.fudanjiData.eggId;
        data.fudanjiData.eggId = -1;
        bool first = isFirstEgg;
        isFirstEgg = false;
        if (first)
            UIBridge.GrantUnsaved((int)ItemType.钻石, FirstEggDiamonds);
        var pet = CreateNewPet(petId);
        if (pet is null)
            PlayerDataManager.Save();
        bornThisView = true;
        newborn = pet;
        if (pet is not null)
        {
            pet.Transform.Position = bronPoint?.Position ?? BirthPose;
            pet.Transform.Rotation = Quaternion.Identity;
            Restart(petBronEffect);
            SoundManager.getInstance().playSound(SoundName.新成员加入);
            // It sits on the nest, moved by nothing but its jump, until it lands in the town.
            if (pet.mAgent is not null)
                pet.mAgent.Enabled = false;
            pet.Hold();
            if (pet.mRigid is not null)
                pet.mRigid.IsKinematic = true;
            pet.GameObject.SetActive(true);
            pet.Transform.Position = BirthPose;
            pet.PlayAudio(PetAudioType.宠物出生);
            pet.PlayAnimation(PetAnimation.坐);
        }
        GameManager.onUnlockStateChange.Invoke();
        // On the timer's own clock, so it fires even when the nest is switched off meanwhile.
        Timer.getInstance().Add(() =>
        {
            Exit();
            if (pet is null || !EngineObject.IsAlive(pet) || GameManager.getInstance()?.bronPoint is not { } landing)
                return;
            pet.Transform.JumpTo(landing.Position, 4f, 1, 1f).WithEase(Ease.InCubic).OnComplete(() =>
            {
                if (pet.mRigid is not null)
                {
                    pet.mRigid.IsKinematic = false;
                    pet.mRigid.Constraints = RigidbodyConstraints.None;
                }
                pet.PlayAnimation(PetAnimation.落地);
                pet.SetState(PetState.出生);
            });
        }, SitSeconds);
    }

    /// <summary>Shows the egg just put in: the countdown comes 1 s later when it still incubates.</summary>
    public void PutEgg()
    {
        LookEgg(showExit: false);
        isShow = true;
        bornThisView = false;
        ShowCountdown(false);
        clickCount = 0;
        eggAnimator?.Play(EggMotions.Idle, 0, 0f);
        Timer.getInstance().Add(() =>
        {
            if (cd <= 0f)
                return;
            ShowCountdown(true);
            OpenExitBtn();
            CheckTeach(TeachId.抽蛋1_1);
        }, 1f, this);
    }

    /// <summary>The first start's free egg: one tap cracks it, and the first tutorial points at it.</summary>
    public void PutFirstEgg()
    {
        isFirstEgg = true;
        CheckTeach(TeachId.抽蛋1_0);
        clickCount = CracksToHatch - 1;
        isShow = true;
        bornThisView = false;
    }

    /// <summary>An egg was picked from the bag: it shows on the nest a moment later, in place of any egg picked before.</summary>
    public void PerPutEgg(int petId)
    {
        id = petId;
        if (pendingPreview is not null)
            Timer.getInstance().Remove(pendingPreview, this);
        DropPreview();
        Show(sureBtn, false);
        pendingPreview = Timer.getInstance().Add(() =>
        {
            pendingPreview = null;
            ShowPreview(petId);
        }, 0.2f, this);
    }

    void ShowPreview(int petId)
    {
        if (Resources.Load<GameObject>(PetTemplates.EggPath) is not { } template || Transform.ChildCount == 0)
            return;
        var parent = Transform.GetChild(0);
        tempEgg = GameObject.Instantiate(template, parent);
        tempEgg.Name = "tempEgg";
        if (PetDataManager.getInstance().GetDataById(petId) is { } pet
            && tempEgg.Transform.Find(EggTemplate.SkinName)?.GameObject.GetComponent<MeshRenderer>() is { } skin
            && MaterialManager.LoadMaterial(pet.PetEge) is { } shell)
            skin.SharedMaterial = shell;
        tempEgg.SetActive(true);
        Show(sureBtn, true);
    }

    void DropPreview()
    {
        if (tempEgg is not null)
            GameObject.Destroy(tempEgg);
        tempEgg = null;
    }

    /// <summary>The picked egg is confirmed: it leaves the bag (once, even when the bag holds two of it) and starts incubating.</summary>
    public void OnClickSureBtn()
    {
        var data = Data;
        if (HasEgg || !data.eggIdNotInHome.Remove(id))
            return;
        Show(sureBtn, false);
        DropPreview();
        FuDanJi.StartIncubation(data, id);
        PlayerDataManager.Save();
        OnPutEgg();
        InitEgg();
        PutEgg();
    }

    /// <summary>The speed-up: at once during the tutorials that teach it, else through its offer.</summary>
    public void OnClickDecCdButton()
    {
        if (TeachRuns(TeachId.抽蛋1_1) || TeachRuns(TeachId.抽蛋2_4))
        {
            DecCd(EggCdSureUI.FreeSpeedUp);
            ToNext(TeachId.抽蛋1_1);
            return;
        }
        UIPanelManager.showPanel(PanelName.EggCdSureUI, new OpenParam { action_i = DecCd });
    }

    /// <summary>Moves the egg's start back by <paramref name="minutes"/> and works its countdown out again; nothing for an empty nest.</summary>
    public void DecCd(int minutes)
    {
        var home = Data.fudanjiData;
        if (!HasEgg)
            return;
        // A start that cannot be read has nothing left to wait, and one from the future starts now.
        if (DateTexts.TryParse(home.startDate, out var start))
        {
            if (DateTexts.IsLaterThanNow(home.startDate, out var now))
                DateTexts.TryParse(now, out start);
            home.startDate = DateTexts.DateAndTime(start.AddMinutes(-minutes));
            PlayerDataManager.Save();
        }
        if (cd >= 0f)
            cd = Remaining();
    }

    /// <summary>The countdown worked out afresh from the wall clock (the window had lost focus).</summary>
    public void CorrectTime()
    {
        if (HasEgg && cd >= 0f)
            cd = Remaining();
    }

    /// <summary>Closes the view: the camera flies back to the town's spline at the point nearest the nest.</summary>
    public void Exit()
    {
        if (HasEgg && cd < 0f)
            eggAnimator?.Play(EggMotions.Out, 0, 0f);
        isShow = false;
        ShowCountdown(false);
        Show(sureBtn, false);
        if (pendingPreview is not null)
            Timer.getInstance().Remove(pendingPreview, this);
        pendingPreview = null;
        DropPreview();
        bool born = bornThisView;
        bornThisView = false;
        var splines = CameraSplineManager.getInstance();
        float point = splines?.GetPointByPos(Transform.Position) ?? 0f;
        var target = splines?.GetPosByPoint(point) ?? Vector3.Zero;
        var a = splines?.GetAngleByPoint(point) ?? Vector3.Zero;
        Hud?.CloseAllUI(true);
        var controller = Controller;
        if (CameraTransform is not { } cam)
            return;
        cam.KillTweens();
        cam.RotateTo(new Vector3(-a.X, a.Y + 180f, 0f), 1f);
        cam.MoveTo(target, 1f).OnComplete(() =>
        {
            cam.Position = target;
            if (controller is not null)
            {
                controller.passTime = point;
                controller.Enabled = true;
            }
            Hud?.OpenMainUI();
            if (!HasEgg && Data.eggIdNotInHome.Count > 0)
                ShowFinger(true);
            if (born)
                ToNext(TeachId.抽蛋1_0);
        });
    }

    void ShowCountdown(bool shown)
    {
        Show(cdNode, shown);
        Show(decCdBtn, shown);
        if (shown && txt is not null)
            txt.Value = Math.Max(0f, cd).ToTimeString(true, true);
    }

    void ShowFinger(bool shown) => finger?.SetActive(shown);

    static void Show(Transform? node, bool shown) => node?.GameObject.SetActive(shown);

    /// <summary>Shows an effect from its start.</summary>
    static void Restart(GameObject? effect)
    {
        if (effect is null)
            return;
        effect.SetActive(false);
        effect.SetActive(true);
    }

    static void Wire(Transform? node, Action action) => node?.GameObject.GetComponentInChildren<Button>(true)?.OnClick.AddListener(action);

    static Pet? CreateNewPet(int petId) => GameManager.getInstance()?.CreateNewPet(petId);

    /// <summary>The main screen's egg view over the nest; its exit button closes the view.</summary>
    void LookEgg(bool showExit) => Hud?.LookEgg(Exit, showExit);

    /// <summary>The main screen's egg bag, to pick an egg for the empty nest; its exit button closes the view.</summary>
    void PutEggBag() => Hud?.PutEgg(Exit, PerPutEgg);

    static void OnPutEgg() => Hud?.OnPutEgg();

    static void OpenExitBtn() => Hud?.OpenExitBtn();

    static void HideDecCdButton() => Hud?.HideDecCdButton();

    static bool TeachRuns(TeachId id) => TeachManager.getInstance().IsPlayTeach(id);

    static void ToNext(TeachId id) => TeachManager.getInstance().ToNext(id);

    static void CheckTeach(TeachId id) => TeachManager.getInstance().CheckTeach(id);

    /// <summary>Tells the tutorials what of the nest they can see is already done, so they skip those steps.</summary>
    void ReportGoals(bool on)
    {
        var teach = TeachManager.getInstance();
        int first = PetDataManager.getInstance().GetDataByIndex(0)?.PetId ?? -1;
        teach.SetGoal(TeachCatalog.FirstPetHatched, on ? () => Data.petData.ContainsKey(first) : null);
        teach.SetGoal(TeachCatalog.EggHomeView, on ? () => isShow : null);
        teach.SetGoal(TeachCatalog.EggReady, on ? () => HasEgg && Remaining() <= 0f : null);
        teach.SetGoal(TeachCatalog.EggHomeEmpty, on ? () => !HasEgg : null);
    }
}
