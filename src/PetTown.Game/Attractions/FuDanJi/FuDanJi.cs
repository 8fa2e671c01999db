using System.Numerics;
using PetTown.Engine.Animation;
using PetTown.Engine.Audio;
using PetTown.Engine.Logging;
using PetTown.Engine.Rendering;
using PetTown.Engine.Scene;
using PetTown.Engine.Tweens;
using PetTown.Game.Core;
using PetTown.Game.Data;
using PetTown.Game.Data.Tables;
using PetTown.Game.Town;
using PetTown.Game.Town.Cameras;
using PetTown.Game.UI;
using PetTown.Game.UI.Panels;
using PetTown.Game.UI.Teach;

namespace PetTown.Game.Attractions;

/// <summary>
/// The egg machine. A tap opens its view and the draw's confirmation; once paid, a tap on the
/// machine draws: the button goes in, the dome of eggs spins, the camera follows the egg down the
/// chute, and the egg goes on into the empty egg home or into the egg bag. The n-th draw always
/// gives the n-th pet that hatches from eggs. Everything a draw changes is saved as the button is
/// pressed, so a restart in the middle of the show loses nothing. On the first start the machine
/// flies the camera down from the sky to the egg home, where the free first egg waits.
/// </summary>
public sealed class FuDanJi : OnMouseDO
{
    /// <summary>Where the first start's flight begins, comes down and ends (in front of the egg home).</summary>
    public static readonly Vector3 SkyPoint = new(3.8f, 79.9f, 3.7f);
    public static readonly Vector3 DownPoint = new(3.8f, 1.35f, 3.7f);
    public static readonly Vector3 InPoint = new(3.8f, 1.35f, -1.6f);

    /// <summary>The flight looks down on the town from the sky and levels out as it comes down.</summary>
    static readonly Vector3 SkyAngles = new(62f, 180f, 0f);

    /// <summary>How far the egg home sinks while an egg is put in.</summary>
    const float HomeDrop = 2f;

    public const string BeginDrawClip = "beginDraw";
    public const string EndDrawClip = "endDraw";
    public const string DropEggClip = "dropEgg";
    public const string OutEggClip = "outEgg";

    /// <summary>The machine of the town, while it stands.</summary>
    public static FuDanJi? current { get; private set; }

    public GameObject? egg;
    public Transform? eggHomeRoot;
    public EggHome? eggHome;
    public Transform[] cameraPath = [];
    public float exitCameraPoint;
    public Animator? mAnimator;
    public float shakeTime = 5f;
    public float waitEggDropTime = FuDanJiMotions.EggRollSeconds;
    public Transform? eggsParent;
    public AnimationCurve eggsParentCurve = new(new Keyframe(0f, 0f, 0f, 0f), new Keyframe(1f, 1f, 0f, 0f));
    public MeshRenderer? eggMeshRenderer;
    public GameObject? rotateEffect;
    public GameObject? outEggEffect;
    public AudioSource? drawSound;
    public AudioClip? beginDraw, endDraw, dropEgg, outEgg;
    public GameObject? finger;

    /// <summary>The machine's view is open.</summary>
    public bool isShow;

    /// <summary>A paid draw waits for the player's tap.</summary>
    public bool canDraw;

    /// <summary>The pet of the last draw.</summary>
    public PetModel? randomPet;

    public bool isEnter;

    /// <summary>A draw is under way, from the press until the machine is at rest again; taps meanwhile are ignored.</summary>
    public bool drawing;

    /// <summary>The machine's view is open or a draw is under way: the egg home does not answer meanwhile.</summary>
    public bool IsBusy => isShow || drawing;

    static Transform? CameraTransform => Camera.Main?.Transform;

    static CameraController? Controller => GameManager.getInstance()?.cameraController ?? Camera.Main?.GetComponent<CameraController>();

    static MainUI? Hud => UIManager.getInstance()?.mainUI;

    protected override void Awake()
    {
        current = this;
    }

    protected override void OnDestroy()
    {
        UIManager.OnItemCountChange.RemoveListener(CheckCanDrawEgg);
        if (current == this)
            current = null;
    }

    protected override void Start()
    {
        var data = PlayerDataManager.playerData;
        if (data.teachStep != 0)
        {
            // A draw paid for before the game closed is still owed.
            canDraw = data.paidDraw;
            CheckCanDrawEgg();
        }
        else
            FirstStart(data);
        UIManager.OnItemCountChange.AddListener(CheckCanDrawEgg);
    }

    /// <summary>
    /// The first start, taken up where the record stands however often the game was closed on
    /// the way: the free first egg is credited once (it counts as the first draw, in the same
    /// save); while it waits unhatched the flight shows it again; once it has hatched the
    /// tutorial goes on to the machine; once the tutorial's draw is made, to the hatching.
    /// </summary>
    void FirstStart(PlayerData data)
    {
        int first = PetDataManager.getInstance().GetDataByIndex(0)?.PetId ?? -1;
        if (data.drawPetCount == 0)
        {
            data.drawPetCount = 1;
            if (UIBridgeManager.getBridge() is { } bridge)
                bridge.addItem(first, 1);
            else
                PlayerDataManager.Save();
            FlyIn();
            return;
        }
        if (data.fudanjiData.eggId == first && first >= 0)
        {
            FlyIn();
            return;
        }
        if (data.drawPetCount >= 2)
        {
            data.teachStep = 1;
            PlayerDataManager.Save();
            CheckTeach(TeachId.抽蛋1_1);
            CheckCanDrawEgg();
            return;
        }
        CheckTeach(TeachId.抽蛋1_0);
        CheckCanDrawEgg();
    }

    /// <summary>The camera comes down from the sky in front of the egg home, then moves in to it.</summary>
    void FlyIn()
    {
        isShow = true;
        Hud?.CloseAllUI(false);
        if (Controller is { } controller)
            controller.Enabled = false;
        if (CameraTransform is not { } cam)
            return;
        cam.KillTweens();
        cam.LocalPosition = SkyPoint;
        cam.LocalEulerAngles = SkyAngles;
        cam.RotateLocalTo(EggHome.ViewAngles, 4f).WithEase(Ease.InOutSine);
        cam.MoveLocalTo(DownPoint, 4f).WithEase(Ease.InOutSine).OnComplete(() =>
        {
            SoundManager.getInstance().playSound(SoundName.摄像机推近);
            cam.MoveLocalTo(InPoint, 0.5f).OnComplete(() =>
            {
                isShow = false;
                eggHome?.PutFirstEgg();
            });
        });
    }

    public override void OnMouseUpAsButtonHandler()
    {
        if (eggHome is { isShow: true } || drawing)
            return;
        if (TeachRuns(TeachId.抽蛋1_0))
        {
            ToNext(TeachId.抽蛋1_0);
            PlayShakeAniamtion();
            return;
        }
        if (canDraw)
        {
            canDraw = false;
            PlayShakeAniamtion();
        }
        else if (!isShow)
            ShowCameraAnimation();
    }

    /// <summary>Opens the machine's view and, once the camera is there, the draw's confirmation.</summary>
    public void ShowCameraAnimation()
    {
        ShowFinger(false);
        isShow = true;
        if (Controller is { } controller)
            controller.Enabled = false;
        Hud?.CloseAllUI(false);
        SoundManager.getInstance().playSound(SoundName.摄像机推近);
        GameManager.OnOpenFudanji.Invoke(false);
        MoveCamera(0, () =>
        {
            var param = new OpenParam { action0 = Armed };
            UIPanelManager.showPanel(PanelName.DrawSureUI, param, Exit);
        });
    }

    /// <summary>The draw is paid: the hand shows on the machine, and the paid draw is kept over a restart.</summary>
    void Armed()
    {
        canDraw = true;
        ShowFinger(true);
        PlayerDataManager.playerData.paidDraw = true;
        PlayerDataManager.Save();
    }

    /// <summary>One draw: the record first, in one save, then the show on the machine's own timers.</summary>
    public void PlayShakeAniamtion()
    {
        var data = PlayerDataManager.playerData;
        if (PetDataManager.getInstance().GetDataByIndex(data.drawPetCount) is not { } pet)
        {
            Log.Warning($"draw {data.drawPetCount} was asked for, but every pet that hatches from eggs has been drawn");
            canDraw = false;
            data.paidDraw = false;
            PlayerDataManager.Save();
            if (isShow)
                Exit();
            return;
        }
        drawing = true;
        canDraw = false;
        randomPet = pet;
        ShowFinger(false);
        if (Controller is { } controller)
            controller.Enabled = false;
        Hud?.CloseAllUI(true);
        mAnimator?.Play(FuDanJiMotions.Press, 0, 0f);
        Show(rotateEffect, true);
        if (eggsParent is not null)
            eggsParent.RotateBy(Vector3.UnitZ, -3600f, shakeTime + 3f).WithEase(eggsParentCurve);
        if (eggMeshRenderer is not null && MaterialManager.LoadMaterial(pet.PetEge) is { } shell)
            eggMeshRenderer.SharedMaterial = shell;

        bool homeEmpty = data.fudanjiData.eggId == -1;
        if (homeEmpty)
            StartIncubation(data, pet.PetId);
        else
            data.eggIdNotInHome.Add(pet.PetId);
        UIBridge.CountEgg(data);
        data.drawPetCount++;
        data.paidDraw = false;
        PlayerDataManager.Save();

        var timer = Timer.getInstance();
        timer.Add(() => PlayDrawSound(beginDraw), 0.5f, this);
        timer.Add(() => PlayDrawSound(endDraw), shakeTime - 0.3f, this);
        timer.Add(() =>
        {
            mAnimator?.Play(FuDanJiMotions.Idle, 0, 0f);
            Show(rotateEffect, false);
            PlayDrawSound(dropEgg);
            MoveCamera(1, () => EggRollsOut(homeEmpty));
        }, shakeTime + 1f, this);
    }

    void EggRollsOut(bool homeEmpty)
    {
        PlayDrawSound(outEgg);
        Show(egg, true);
        mAnimator?.Play(FuDanJiMotions.EggRoll, 0, 0f);
        var timer = Timer.getInstance();
        var sound = SoundManager.getInstance();
        timer.Add(() => sound.playSound("蛋左顾右盼的声音"), 1f, this);
        foreach (var hop in FuDanJiMotions.Hops)
            timer.Add(() => sound.playSound("食人花弹跳声"), hop, this);
        timer.Add(() => OnEggOut(homeEmpty), waitEggDropTime, this);
    }

    /// <summary>The egg is out: into the bag (the view closes) or on into the egg home, whose view takes over.</summary>
    public void OnEggOut(bool homeEmpty)
    {
        Show(egg, false);
        Show(outEggEffect, false);
        mAnimator?.Play(FuDanJiMotions.Idle, 0, 0f);
        if (!homeEmpty)
        {
            Exit();
            return;
        }
        Hud?.CloseAllUI(true);
        SinkHome(() => MoveCamera(2, () =>
        {
            eggHome?.InitEgg();
            RaiseHome(() =>
            {
                isEnter = false;
                isShow = false;
                drawing = false;
                eggHome?.PutEgg();
            });
        }));
    }

    /// <summary>Closes the view: the camera flies back onto the town's spline and the town camera takes over again.</summary>
    public void Exit()
    {
        isEnter = false;
        isShow = false;
        var splines = CameraSplineManager.getInstance();
        var target = splines?.GetPosByPoint(exitCameraPoint) ?? Vector3.Zero;
        var a = splines?.GetAngleByPoint(exitCameraPoint) ?? Vector3.Zero;
        var controller = Controller;
        if (controller is not null)
            controller.Enabled = false;
        Hud?.CloseAllUI(true);
        SoundManager.getInstance().playSound(SoundName.摄像机拉远);
        if (CameraTransform is not { } cam)
        {
            drawing = false;
            return;
        }
        cam.KillTweens();
        cam.RotateTo(new Vector3(-a.X, a.Y + 180f, 0f), 1f);
        cam.MoveTo(target, 1f).OnComplete(() =>
        {
            cam.Position = target;
            drawing = false;
            if (controller is not null)
            {
                controller.passTime = exitCameraPoint;
                controller.Enabled = true;
            }
            Hud?.OpenMainUI();
            GameManager.OnOpenFudanji.Invoke(true);
            CheckCanDrawEgg();
        });
    }

    /// <summary>
    /// Puts an egg straight into the empty egg home with the camera where it is (an egg credited
    /// from elsewhere), then runs <paramref name="callback"/>. The caller saves the record.
    /// </summary>
    public void SetEggHome(int petId, Action? callback)
    {
        StartIncubation(PlayerDataManager.playerData, petId);
        SinkHome(() =>
        {
            eggHome?.InitEgg();
            RaiseHome(() => callback?.Invoke());
        });
    }

    /// <summary>
    /// The egg of <paramref name="petId"/> starts incubating in the home now, for the minutes of
    /// the draw table's row of eggs put in so far (its last row once they run out).
    /// </summary>
    public static void StartIncubation(PlayerData data, int petId)
    {
        var home = data.fudanjiData;
        home.eggId = petId;
        home.startDate = DateTexts.NowText();
        home.times = IncubationSeconds(home.index);
        home.index = SaveRanges.CountOn(home.index);
    }

    /// <summary>Whole seconds of incubation for the egg put in as number <paramref name="index"/>.</summary>
    public static int IncubationSeconds(int index)
    {
        var rows = ChouJiangDataManager.getInstance().datas;
        if (rows.Count == 0)
            return 0;
        return (int)(rows[Math.Clamp(index, 0, rows.Count - 1)].Times * 60f);
    }

    /// <summary>Whether another draw can be made: a pet that hatches from eggs is left, and the table prices it.</summary>
    public static bool TryNextPrice(out int price)
    {
        var data = PlayerDataManager.playerData;
        price = 0;
        if (data.drawPetCount >= PetDataManager.getInstance().GetHatchableCount())
            return false;
        if (ChouJiangDataManager.getInstance().GetDataByIndex(data.drawPetCount) is not { } row)
            return false;
        price = row.EgePrice;
        return true;
    }

    /// <summary>
    /// The hand shows on the machine while the next draw is affordable (or already paid); never once
    /// no draw is left, and not while a tutorial points with its own hand.
    /// </summary>
    public void CheckCanDrawEgg(int itemKind = 1)
    {
        if (drawing || isShow)
            return;
        bool left = TryNextPrice(out int price);
        ShowFinger(!TeachRuns(TeachId.All) && (canDraw || (left && PlayerDataManager.playerData.diamond >= price)));
    }

    void MoveCamera(int point, Action arrived)
    {
        if (CameraTransform is not { } cam || point >= cameraPath.Length)
        {
            arrived();
            return;
        }
        var node = cameraPath[point];
        cam.KillTweens();
        cam.RotateLocalTo(node.LocalEulerAngles, 1f);
        cam.MoveLocalTo(node.LocalPosition, 1f).OnComplete(arrived);
    }

    void SinkHome(Action then)
    {
        if (eggHomeRoot is null)
        {
            then();
            return;
        }
        eggHomeRoot.MoveTo(eggHomeRoot.Position - new Vector3(0f, HomeDrop, 0f), 0.5f).OnComplete(then);
    }

    void RaiseHome(Action then)
    {
        if (eggHomeRoot is null)
        {
            then();
            return;
        }
        eggHomeRoot.MoveTo(eggHomeRoot.Position + new Vector3(0f, HomeDrop, 0f), 0.5f).OnComplete(then);
    }

    void PlayDrawSound(AudioClip? clip)
    {
        if (drawSound is null || clip is null || !SoundManager.getInstance().getSoundControl())
            return;
        drawSound.Clip = clip;
        drawSound.Play();
    }

    void ShowFinger(bool shown) => Show(finger, shown);

    static void Show(GameObject? go, bool shown) => go?.SetActive(shown);

    static bool TeachRuns(TeachId id) => TeachManager.getInstance().IsPlayTeach(id);

    static void ToNext(TeachId id) => TeachManager.getInstance().ToNext(id);

    static void CheckTeach(TeachId id) => TeachManager.getInstance().CheckTeach(id);
}
