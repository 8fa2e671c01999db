using System.Numerics;
using System.Text.Json.Nodes;
using PetTown.Engine.Input;
using PetTown.Engine.Rendering;
using PetTown.Engine.Scene;
using PetTown.Engine.Time;
using PetTown.Engine.Tweens;
using PetTown.Engine.UI;
using PetTown.Game.Attractions;
using PetTown.Game.Core;
using PetTown.Game.Data;
using PetTown.Game.Town;
using PetTown.Game.Town.Pets;
using PetTown.Game.UI.Kit;

namespace PetTown.Game.UI.Teach;

/// <summary>
/// The tutorials' manager. It holds the tutorials in sequence order and runs at most one at a
/// time: the one the save record's <c>teachStep</c> names, when the game asks for it. Over
/// everything it lays a darkened screen with a round hole and a pointing finger; touches inside
/// the hole pass through to whatever lies below (a button or a town object), all others are
/// caught. The mask sits above every panel each time it shows and steps aside while a pop-up is
/// open. It watches the pointer itself to tell the running tutorial of presses and taps inside
/// the hole, a tap being a release within 0.2 s of real time.
/// </summary>
public sealed class TeachManager : GameSingleton<TeachManager>
{
    /// <summary>The hole's radius on the reference screen as it starts to close in.</summary>
    public const float OpenRadius = 1300f;

    /// <summary>Seconds the hole takes to close in.</summary>
    public const float CloseInSeconds = 0.5f;

    /// <summary>A release longer than this (real seconds) after its press is no tap.</summary>
    public const float TapSeconds = 0.2f;

    /// <summary>The picture of the pointing hand.</summary>
    public const string FingerIcon = "icon_hand";

    /// <summary>The finger pictures' size on the reference screen.</summary>
    public const float FingerSize = 120f;

    /// <summary>How far from the hole's centre the fingertip rests, so the finger points at its object without hiding it.</summary>
    public const float TipGap = 30f;

    /// <summary>How far the finger bobs towards the hole and back, and how long each way takes.</summary>
    public const float BobDistance = 16f, BobSeconds = 0.45f;

    /// <summary>The mask's colour outside the hole.</summary>
    public static readonly Color MaskColor = new(0.05f, 0.08f, 0.2f, 0.68f);

    /// <summary>The canvas the mask and the fingers live in.</summary>
    public GameObject? uiCanvas;

    /// <summary>The finger pictures, by step <c>fingerId</c>.</summary>
    public GameObject[] finger = [];

    /// <summary>The full-screen mask image.</summary>
    public RectTransform? maskTrans;

    /// <summary>The tutorials, in sequence order (index = <see cref="TeachId"/> = <c>teachStep</c>).</summary>
    public List<TeachBase> teachs = new();

    /// <summary>The mask's material: the hole's centre and radius in screen pixels.</summary>
    public Material? mask;

    /// <summary>The hole asked for last, in screen pixels.</summary>
    public Vector2 maskCenterPos;
    public float maskRadius;

    /// <summary>The running tutorial, or none.</summary>
    public TeachBase? currTeach;

    Canvas? canvas;
    Tween? closeIn;
    Action? clickAction;
    bool maskShown;
    bool popupOpen;
    int panelChangesSeen = -1;

    /// <summary>Counts the masks shown, so a release answers only the mask its press was made on.</summary>
    int showCount;

    bool pressInside;
    int pressShow;
    float pressTime;

    readonly Dictionary<string, Func<bool>> goals = new(StringComparer.Ordinal);

    protected override void Awake()
    {
        base.Awake();
        TeachMaskShader.Register();
        BuildCanvas();
        mask = maskTrans!.GameObject.GetComponent<Image>()!.Material;
        foreach (var data in TeachCatalog.Sequence)
            AddTeach(data);
    }

    /// <summary>A tutorial at the end of the sequence, made from its data.</summary>
    public TeachBase AddTeach(TeachData data)
    {
        var go = new GameObject("Teach " + data.teachId);
        go.Transform.SetParent(Transform, false);
        var teach = go.AddComponent<TeachBase>();
        teach.Configure(data);
        teachs.Add(teach);
        return teach;
    }

    void BuildCanvas()
    {
        uiCanvas = new GameObject("TeachCanvas");
        uiCanvas.Transform.SetParent(Transform, false);
        canvas = uiCanvas.AddComponent<Canvas>();
        var image = Pictures.Stretched("mask", uiCanvas.Transform, MaskColor);
        image.RaycastTarget = true;
        // The hit filter takes the material as it is enabled: the material comes first.
        image.Material = new Material("teachMask", TeachMaskShader.Name) { Transparent = true };
        image.Material.SetFloat(ImageRaycastFilter.CircleRadius, 0f);
        image.GameObject.AddComponent<ImageRaycastFilter>();
        maskTrans = image.RectTransform;
        finger = [Finger("finger0", 0f), Finger("finger1", 180f)];
        uiCanvas.SetActive(false);
    }

    /// <summary>
    /// A cartoon hand whose fingertip rests on the finger's own point, turned by <paramref name="turn"/>
    /// degrees from pointing up (the hand below the hole), bobbing gently towards the point.
    /// </summary>
    GameObject Finger(string name, float turn)
    {
        var root = RectTransform.Create(name, uiCanvas!.Transform, new Vector2(FingerSize, FingerSize));
        root.Transform.LocalEulerAngles = new Vector3(0f, 0f, turn);
        var hand = RectTransform.Create("hand", root.Transform, new Vector2(FingerSize, FingerSize));
        // The icon's fingertip sits at (46, 8) of its 128 pixels: that place of the picture is its pivot, a little way from the point.
        hand.Pivot = new Vector2(46f / 128f, 1f - 8f / 128f);
        hand.AnchoredPosition = new Vector2(0f, -(TipGap + BobDistance));
        var picture = Pictures.Icon(hand, FingerIcon);
        picture.RaycastTarget = false;
        hand.Transform.MoveLocalTo(hand.Transform.LocalPosition + new Vector3(0f, BobDistance, 0f), BobSeconds)
            .WithEase(Ease.InOutSine).WithLoops(-1, LoopType.Yoyo);
        root.GameObject.SetActive(false);
        return root.GameObject;
    }

    /// <summary>The screen the hole is measured on, in pixels.</summary>
    public Vector2 ScreenSize => Host?.ScreenSize ?? ReferenceScreen.Size;

    // ---- starting, moving on, asking

    /// <summary>
    /// Starts the next tutorial of the sequence (the save record's <c>teachStep</c>) when nothing
    /// runs: with <see cref="TeachId.All"/> if it may start at game start and the player has
    /// hatched exactly its number of pets; with an id only if that id is the next one.
    /// </summary>
    public void CheckTeach(TeachId id)
    {
        if (currTeach is not null)
            return;
        var data = PlayerDataManager.playerData;
        int next = data.teachStep;
        if (next < 0 || next >= teachs.Count)
            return;
        var teach = teachs[next];
        if (id == TeachId.All)
        {
            if (!teach.canTeachOnGameStart || data.maxPetCount != teach.needPetCount)
                return;
        }
        else if ((int)id != next)
            return;
        currTeach = teach;
        teach.OnBegin();
    }

    /// <summary>The game reports that the guided action of tutorial <paramref name="id"/> happened: it goes on to its next step.</summary>
    public void ToNext(TeachId id)
    {
        if (currTeach is { } teach && teach.teachId == id)
            teach.ToNext();
    }

    /// <summary>A tutorial runs, and it is <paramref name="id"/> (any, for <see cref="TeachId.All"/>).</summary>
    public bool IsPlayTeach(TeachId id) => currTeach is { } teach && (id == TeachId.All || teach.teachId == id);

    /// <summary>The same question by the tutorial's number (−1: any).</summary>
    public bool IsPlayTeach(int teachId = -1) => IsPlayTeach((TeachId)teachId);

    /// <summary>Hides the mask and the fingers and forgets the running tutorial, saving nothing of it.</summary>
    public void ClearTeach()
    {
        HideMask();
        if (currTeach is { } teach)
        {
            currTeach = null;
            teach.Abandon();
            ReleasePets(teach);
            FuDanJi.current?.CheckCanDrawEgg();
        }
    }

    /// <summary>Called by a tutorial as it ends.</summary>
    internal void Ended(TeachBase teach)
    {
        if (currTeach != teach)
            return;
        currTeach = null;
        ReleasePets(teach);
        // The machine's own hand stayed hidden while the tutorial's pointed.
        FuDanJi.current?.CheckCanDrawEgg();
    }

    /// <summary>
    /// Pets that came to stand while the tutorial ran were held standing (<see cref="PetState.待机"/>)
    /// and nothing else would move them on: each goes back to its wait, and the town lives again.
    /// </summary>
    static void ReleasePets(TeachBase teach)
    {
        if (GameManager.getInstance() is not { } manager)
            return;
        foreach (var pet in manager.pets.ToArray())
            if (EngineObject.IsAlive(pet) && pet.state == PetState.待机 && (pet.lastState == PetState.展示 || pet == teach.teachPet))
                pet.SetState(PetState.展示);
        teach.teachPet = null;
    }

    /// <summary>
    /// The game tells whether a goal a step names is met (the egg home: "its view is up"); a step
    /// whose goal is met when it would show is skipped. Null forgets the goal.
    /// </summary>
    public void SetGoal(string goal, Func<bool>? isMet)
    {
        if (isMet is null)
            goals.Remove(goal);
        else
            goals[goal] = isMet;
    }

    public bool IsGoalMet(string goal) => goals.TryGetValue(goal, out var isMet) && isMet();

    // ---- the mask

    /// <summary>
    /// The hole at <paramref name="screenPos"/> (screen pixels), starting wide open and closing in
    /// to <paramref name="radius"/> over 0.5 s, with finger <paramref name="fingerId"/> on it;
    /// <paramref name="onClick"/> is called at a tap inside it.
    /// </summary>
    public void ShowMask(Vector2 screenPos, float radius, Action? onClick, int fingerId = 0)
    {
        if (mask is null || uiCanvas is null)
            return;
        showCount++;
        clickAction = onClick;
        maskCenterPos = screenPos;
        maskRadius = radius;
        mask.SetFloat(ImageRaycastFilter.CircleX, screenPos.X);
        mask.SetFloat(ImageRaycastFilter.CircleY, screenPos.Y);
        float scale = ReferenceScreen.Scale(ScreenSize);
        mask.SetFloat(ImageRaycastFilter.CircleRadius, OpenRadius * scale);
        closeIn?.Kill();
        closeIn = ValueTween.To(() => mask.GetFloat(ImageRaycastFilter.CircleRadius), v => mask.SetFloat(ImageRaycastFilter.CircleRadius, v), radius, CloseInSeconds, this);
        for (int i = 0; i < finger.Length; i++)
            finger[i].SetActive(i == Math.Clamp(fingerId, 0, finger.Length - 1));
        var pointer = Math.Clamp(fingerId, 0, finger.Length - 1);
        // Reckoned from the screen's size alone: the canvas may be hidden still, and then it is not laid out.
        if (canvas is not null)
            RectTransform.Of(finger[pointer]).AnchoredPosition = canvas.ScreenToCanvasPoint(screenPos);
        maskShown = true;
        pressInside = false;
        Refresh();
    }

    /// <summary>Hides the mask and every finger.</summary>
    public void HideMask()
    {
        maskShown = false;
        clickAction = null;
        pressInside = false;
        closeIn?.Kill();
        closeIn = null;
        foreach (var f in finger)
            f.SetActive(false);
        Refresh();
    }

    /// <summary>The mask is up: asked for and no pop-up open.</summary>
    public bool IsMaskShown => uiCanvas is { ActiveSelf: true };

    /// <summary>Shows the mask when it is asked for and no pop-up is open, above every panel shown so far.</summary>
    void Refresh()
    {
        if (uiCanvas is null)
            return;
        if (panelChangesSeen != UIPanelManager.panelChanges)
        {
            panelChangesSeen = UIPanelManager.panelChanges;
            popupOpen = AnyPopupOpen();
        }
        bool visible = maskShown && !popupOpen;
        if (uiCanvas.ActiveSelf != visible)
            uiCanvas.SetActive(visible);
        // Each show of a pop-up takes a higher order than the last, so the mask follows above the latest.
        if (visible && canvas is not null)
            canvas.SortingOrder = (UIPanelManager.panelZIndex + 1) * 10;
    }

    static bool AnyPopupOpen()
    {
        foreach (var panel in UIPanelManager.panelDic.Values)
            if (EngineObject.IsAlive(panel) && panel.ActiveInHierarchy && panel.GetComponent<UIPanelBase>()?.panelType == PanelType.弹窗)
                return true;
        return false;
    }

    bool InsideHole(Vector2 p) => Vector2.Distance(p, maskCenterPos) <= maskRadius;

    protected override void Update()
    {
        if (currTeach is null || !IsMaskShown)
        {
            pressInside = false;
            return;
        }
        var p = PointerRouter.PointerPosition;
        if (PointerRouter.WentDown)
        {
            pressTime = GameTime.RealTimeSinceStartup;
            pressShow = showCount;
            pressInside = InsideHole(p);
            if (pressInside)
                currTeach.OnMouseDown();
        }
        if (PointerRouter.WentUp && pressInside)
        {
            pressInside = false;
            if (pressShow == showCount && IsMaskShown && GameTime.RealTimeSinceStartup - pressTime <= TapSeconds && InsideHole(p))
            {
                var action = clickAction;
                currTeach?.OnClick();
                action?.Invoke();
            }
        }
    }

    protected override void LateUpdate() => Refresh();

    // ---- for play scripts

    /// <summary>The dump's <c>teach</c>: the running tutorial and its step, or null.</summary>
    public static JsonNode? Dump()
    {
        if (!HasInstance || getInstance().currTeach is not { } teach)
            return null;
        return new JsonObject { ["id"] = teach.teachId.ToString(), ["step"] = teach.stepIndex };
    }
}
