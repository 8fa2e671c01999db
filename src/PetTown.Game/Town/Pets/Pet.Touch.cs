using System.Numerics;
using PetTown.Engine.Content;
using PetTown.Engine.Input;
using PetTown.Engine.Logging;
using PetTown.Engine.Physics;
using PetTown.Engine.Scene;
using PetTown.Engine.Tweens;
using PetTown.Game.Art.Effects;
using PetTown.Game.Attractions;
using PetTown.Game.Core;
using PetTown.Game.Data;
using PetTown.Game.Data.Tables;
using PetTown.Game.Platform;
using PetTown.Game.Town.Paths;
using PetTown.Game.Town.Unlock;
using PetTown.Game.UI;
using PetTown.Game.UI.Panels;

namespace PetTown.Game.Town.Pets;

/// <summary>
/// The pet in the player's hand and in the air: pressed, pulled up onto the drag node, let go
/// over an attraction (and let in, or refused with a tip) or anywhere else (thrown: it flies,
/// lands on the catching ground, rolls, gets up and walks on), tapped (selected: the camera flies
/// in and its panel opens), fed and cleaned; dropped into water it splashes, jumps out and shakes
/// off, and a pet that leaves the town while it falls jumps back onto the strip.
/// </summary>
public sealed partial class Pet : ICollisionEnterHandler, ITriggerEnterHandler
{
    /// <summary>The animator layer of the lifted pose.</summary>
    public const int LiftLayer = 1;

    /// <summary>Squared pixels of upward pull at which the pet is lifted (10 pixels).</summary>
    public const float LiftAt = 100f;

    /// <summary>A pet let go no higher than this gets up at once, without a spin; higher up it is still in the air.</summary>
    public const float SpinAbove = 0.5f;

    /// <summary>A rolling pet slower than this, across and up, has come to rest.</summary>
    public const float RestSpeed = 1f;

    /// <summary>Units a second a pet sinks in water before it jumps out.</summary>
    public const float WaterSinkSpeed = 0.4f;

    public const string FullTip = "this object is currently full";
    public const string DirtyTip = "This pet is too dirty";
    public const string HungryTip = "This pet is too hungry";

    /// <summary>Tags of the ground that catches a thrown pet and of water.</summary>
    public const string LandTag = "land";
    public const string WaterTag = "Water";

    static readonly PetAudioType[] ThrowVoices = [PetAudioType.扔宠物, PetAudioType.拖拽声音2, PetAudioType.拖拽声音3];

    /// <summary>States in which a press, a pull or a release does nothing (welcoming, entering an attraction, selected, newborn, sprayed).</summary>
    static bool IgnoresHand(PetState s) => s is PetState.欢迎 or PetState.进入互动 or PetState.被选中 or PetState.出生 or PetState.被水枪;

    /// <summary>
    /// States in which a tap selects nothing: busy, in the air or rolling, chatting, at or seated
    /// in an attraction or just collected from one (the press that collected it ends in this
    /// tap), and every state that ends by a timed recovery (welcoming, newborn, in the water,
    /// sprayed, knocked over, stunned by lightning), which a selection would cut short.
    /// </summary>
    static bool IgnoresTap(PetState s) => s is PetState.走向展示线 or PetState.拖拽结束 or PetState.扔出 or PetState.滚动结束
        or PetState.聊天 or PetState.进入互动 or PetState.互动完成 or PetState.被选中 or PetState.等待合成
        or PetState.欢迎 or PetState.出生 or PetState.落水 or PetState.被水枪 or PetState.被冲倒 or PetState.被雷劈;

    static GameManager? Manager => GameManager.getInstance();

    static Vector3 Pointer()
    {
        var p = PointerRouter.PointerPosition;
        return new Vector3(p.X, p.Y, 0f);
    }

    // ---- the four touch handlers

    /// <summary>This press collected the pet from its attraction: its release is not also a tap that selects it.</summary>
    bool collectedByPress;

    public override void OnMouseDownHandler()
    {
        Manager?.cameraController?.SetMoveByMouse(false);
        collectedByPress = false;
        if (state == PetState.互动完成)
        {
            collectedByPress = true;
            Collect();
            return;
        }
        if (IsPlaying || IgnoresHand(state) || state == PetState.等待合成)
            return;
        canDrag = true;
        downPos = Pointer();
        canvas?.Hide();
    }

    public override void OnMouseDragHandler()
    {
        if (!canDrag || IsPlaying || IgnoresHand(state) || state == PetState.拖拽)
            return;
        var p = Pointer();
        // Screen y grows downwards: a finger below the press pulls nothing.
        if (p.Y > downPos.Y)
            return;
        dragDelta = Math.Min(LiftAt, Vector3.DistanceSquared(p, downPos));
        mAnimator?.SetLayerWeight(LiftLayer, dragDelta / LiftAt);
        if (dragDelta >= LiftAt)
            Lift(p - downPos);
    }

    public override void OnMouseUpHandler()
    {
        Manager?.cameraController?.SetMoveByMouse(true);
        if (!canDrag || IsPlaying || IgnoresHand(state))
            return;
        if (Manager is { } manager)
            manager.dragPet = null;
        playableTrans = Manager?.dragNode?.EndDrag();
        mAnimator?.SetLayerWeight(LiftLayer, 0f);
        canDrag = false;
        if (state is not (PetState.互动中 or PetState.互动完成))
        {
            if (playableTrans is not null && CheckFull() && CheckDirty() && CheckPower())
            {
                if (mAgent is not null)
                    mAgent.Enabled = false;
                SetState(PetState.进入互动);
                BackOnTheGround();
                return;
            }
            if (state == PetState.拖拽)
            {
                Throw();
                return;
            }
        }
        ScreenTilt(0f);
    }

    public override void OnMouseUpAsButtonHandler()
    {
        Manager?.cameraController?.SetMoveByMouse(true);
        if (collectedByPress)
        {
            collectedByPress = false;
            return;
        }
        if (state == PetState.互动完成 && IsPlaying)
        {
            Collect();
            return;
        }
        if (IsPlaying || IgnoresTap(state))
            return;
        BeSelect();
    }

    /// <summary>A finished pet is collected from its attraction.</summary>
    void Collect()
    {
        SDKManager.sendUmengEvent(UmengPoint.互动结束);
        missionComplete?.SetActive(false);
        ReleasePlayable();
    }

    // ---- lifting, letting go, throwing

    /// <summary>Off the path and onto the drag node: the body falls free under the joint, tilted towards the pull, past standing pets and attractions.</summary>
    void Lift(Vector3 pull)
    {
        if (mAgent is not null)
            mAgent.Enabled = false;
        LetFall();
        GameObject.Layer = Layers.Drag;
        SetState(PetState.拖拽);
        if (Manager is { } manager)
        {
            manager.dragPet = this;
            if (mRigid is not null)
                manager.dragNode?.InitDrag(mRigid);
        }
        // Leaning the way the finger pulls (a positive turn about z tips the head to the screen's
        // right); after the node takes the body, which stands it upright.
        ScreenTilt(MathF.Atan2(pull.X, -pull.Y) * 180f / MathF.PI);
    }

    /// <summary>Turns the pet about the axis out of the screen (world z), the other axes unchanged.</summary>
    void ScreenTilt(float degrees)
    {
        var e = Transform.EulerAngles;
        Transform.EulerAngles = new Vector3(e.X, e.Y, degrees);
    }

    void Throw()
    {
        PlayAnimation(PetAnimation.滚动);
        var v = mRigid?.Velocity ?? Vector3.Zero;
        float side = v.X < 0f ? -1f : 1f;
        if (petSkin is not null)
        {
            var e = petSkin.Transform.LocalEulerAngles;
            petSkin.Transform.LocalEulerAngles = new Vector3(e.X, 90f * side, e.Z);
        }
        Manager?.cameraController?.SetMoveWithPet(true);
        SetState(PetState.拖拽结束);
        if (Transform.Position.Y > SpinAbove)
        {
            v *= 0.5f;
            if (mRigid is not null)
                mRigid.Velocity = v;
            float s = v.Length();
            if (s > 0f)
            {
                var spin = Transform.RotateBy(Vector3.UnitZ, 360f * s * -MathF.Sign(v.X), s, RotationSpace.World);
                if (rollCurve is not null)
                    spin.WithEase(rollCurve);
            }
            if (this.RandomInt(0, 100) <= 64)
                PlayAudio(ThrowVoices[this.RandomInt(0, ThrowVoices.Length)]);
        }
        else
        {
            // Let go low it may already be touching the ground, which then tells no new landing:
            // it is rolling from the start, and gets up now if it is already at rest.
            SetState(PetState.扔出);
            RollEnd();
        }
    }

    /// <summary>The rolling pet at rest gets up, and after half a second stands and waits again.</summary>
    void RollEnd()
    {
        var v = mRigid?.Velocity ?? Vector3.Zero;
        // Slow at the top of a bounce is not at rest: it must be down on the ground too.
        if (MathF.Abs(v.X) >= RestSpeed || MathF.Abs(v.Y) >= RestSpeed || Transform.Position.Y > SpinAbove)
            return;
        Log.Info("翻滚结束");
        BackOnTheGround();
        Transform.KillTweens();
        Settle();
        Transform.Rotation = Quaternion.Identity;
        PlayAnimation(PetAnimation.起身);
        SetState(PetState.滚动结束);
        this.SetTimeOut(() =>
        {
            dragEffect?.SetActive(false);
            if (state == PetState.滚动结束)
                SetState(PetState.展示);
        }, 0.5f);
    }

    /// <summary>The body falls free under gravity (lifted, flying, rolling).</summary>
    void LetFall()
    {
        if (mRigid is null)
            return;
        mRigid.UseGravity = true;
        mRigid.Constraints = RigidbodyConstraints.None;
    }

    /// <summary>
    /// The body stands held, its speed gone, as a standing or walking pet's does (its agent moves
    /// it then); it stays so after getting up, so pets that brush past each other do not drift.
    /// </summary>
    void Settle()
    {
        Hold();
        if (mRigid is null)
            return;
        mRigid.Velocity = Vector3.Zero;
        mRigid.AngularVelocity = Vector3.Zero;
    }

    /// <summary>A normal pet again: on layer "Player", the catching ground put away.</summary>
    void BackOnTheGround()
    {
        GameObject.Layer = Layers.Player;
        Manager?.land?.SetActive(false);
    }

    /// <summary>The drag node lets the pet go at once (it fell into water or out of the town while held); the finger's release then finds nothing to do.</summary>
    void LetGoOfHeld()
    {
        if (Manager is not { } manager || !ReferenceEquals(manager.dragPet, this))
            return;
        manager.dragPet = null;
        manager.dragNode?.EndDrag();
        mAnimator?.SetLayerWeight(LiftLayer, 0f);
        canDrag = false;
    }

    // ---- admission

    /// <summary>Passes when the attraction the pet was let go over has room; else the tip says it is full.</summary>
    public bool CheckFull()
    {
        if (Attraction() is { } playable && playable.CheckFull())
        {
            ShowTip(FullTip);
            return false;
        }
        return true;
    }

    /// <summary>Passes while the pet has any cleanliness left.</summary>
    public bool CheckDirty()
    {
        if (Save.clean > 0)
            return true;
        ShowTip(DirtyTip);
        return false;
    }

    /// <summary>
    /// Passes when the pet has the energy a play there costs; the pumpkin house (which fills it)
    /// and the synthesizer cost none, nor does an object that prices no play.
    /// </summary>
    public bool CheckPower()
    {
        if (Attraction() is not { } playable || playable.buildType is BuildDataType.NONE or BuildDataType.南瓜屋 or BuildDataType.合成台)
            return true;
        int cost = BuildDataManager.getInstance().GetDataById(playable.buildType)?.BuildConsume ?? 0;
        if (Save.power >= cost)
            return true;
        ShowTip(HungryTip);
        return false;
    }

    IPlayable? Attraction() => playableTrans?.GameObject.GetComponentInParent<IPlayable>();

    static void ShowTip(string text) => UIManager.getInstance()?.mainUI?.ShowStateTip(text);

    /// <summary>Takes the pet back from the attraction it finished at.</summary>
    public void ReleasePlayable()
    {
        playable?.ReleasePet();
        playable = null;
        playableTrans = null;
    }

    // ---- selection, feeding, cleaning

    /// <summary>Selected: the main screen gives way, the camera flies in, and the pet's panel opens (the bath when it is dirty).</summary>
    public void BeSelect()
    {
        SetState(PetState.被选中);
        if (Manager is { } manager)
            manager.clickPet = this;
        UIManager.getInstance()?.mainUI?.CloseAllUI(true);
        Transform.RotateTo(Vector3.Zero, 0.2f).OnComplete(() =>
        {
            PlayAnimation(PetAnimation.待机);
            UIPanelManager.hidePanel(PanelName.MainUI);
            UIPanelManager.showPanel(isDirty ? PanelName.CleanUI : PanelName.PetUI, new OpenParam { id = petId });
            canvas?.Hide();
        });
        Manager?.cameraController?.MoveToClickPet(GameObject);
    }

    /// <summary>
    /// Eats a food the player gave it: energy by the food (more with the glutton skill), one
    /// food fewer in the bag; it munches, hearts show, and a gift of favourite stars follows.
    /// The pet stays selected throughout.
    /// </summary>
    public void EatFood(int foodId, GameObject? food)
    {
        var row = PlayableItemDataManager.getInstance().GetById(foodId);
        float bonus = skill?.GetAdditionValue(SkillType.贪吃鬼) ?? 0f;
        AddPower((int)((1f + bonus) * (row?.Reply ?? 0)));
        TakeOne(PlayerDataManager.playerData.foods, foodId);
        PlayAnimation(PetAnimation.吃饭);
        PlayAudio(PetAudioType.吃东西);
        if (food is not null && foodPoint is not null)
        {
            var at = foodPoint.Position;
            food.Transform.Position = new Vector3(at.X, at.Y, food.Transform.Position.Z);
        }
        foodEffect?.SetActive(true);
        this.SetTimeOut(() =>
        {
            eatEffect?.SetActive(true);
            if (EngineObject.IsAlive(food))
                GameObject.Destroy(food);
        }, 1.5f);
        this.SetTimeOut(() => PlayAudio(PetAudioType.吃完食物), 2.2f);
        this.SetTimeOut(() => UIPanelManager.showPanel(PanelName.GiftBoxUI, new OpenParam { starCount = row?.Favorability ?? 0 },
            () => PanelOf<PetUI>(PanelName.PetUI)?.OnEndEatFood()), 5f);
    }

    /// <summary>Cleaned with an item: clean at once, one item fewer; it looks clean once the scrub is over, and a gift of favourite stars follows.</summary>
    public void CleanPet(int itemId, GameObject? tool)
    {
        Save.clean = 100;
        TakeOne(PlayerDataManager.playerData.cleanItems, itemId);
        var row = PlayableItemDataManager.getInstance().GetById(itemId);
        this.SetTimeOut(() => eatEffect?.SetActive(true), 1.5f);
        this.SetTimeOut(() =>
        {
            if (EngineObject.IsAlive(tool))
                GameObject.Destroy(tool);
            isDirty = false;
            UIPanelManager.showPanel(PanelName.GiftBoxUI, new OpenParam { starCount = row?.Favorability ?? 0 },
                () => PanelOf<CleanUI>(PanelName.CleanUI)?.OnEndClean());
        }, 5f);
    }

    /// <summary>One of an item used from the bag (the entry gone at none), saved.</summary>
    static void TakeOne(Dictionary<int, int> bag, int id)
    {
        if (bag.TryGetValue(id, out int count))
        {
            if (count <= 1)
                bag.Remove(id);
            else
                bag[id] = count - 1;
        }
        PlayerDataManager.Save();
    }

    static T? PanelOf<T>(PanelName name) where T : Component =>
        UIPanelManager.panelDic.TryGetValue(name.ToString(), out var go) && EngineObject.IsAlive(go) ? go.GetComponent<T>() : null;

    // ---- landing, water, the town's edge

    void ICollisionEnterHandler.OnCollisionEnter(Collision collision)
    {
        if (state == PetState.拖拽结束 && collision.GameObject.Tag == LandTag)
            SetState(PetState.扔出);
    }

    void ITriggerEnterHandler.OnTriggerEnter(Collider other)
    {
        if (state != PetState.落水 && other.GameObject.Tag == WaterTag)
            SetState(PetState.落水);
    }

    partial void EnterTouchState(PetState s, object[] args)
    {
        switch (s)
        {
            case PetState.拖拽:
                dragEffect?.SetActive(true);
                break;
            case PetState.被选中:
                StopAgent();
                break;
            case PetState.落水:
                LetGoOfHeld();
                // The water holds the pet up: it sinks slowly until it jumps out.
                if (mRigid is not null)
                {
                    mRigid.UseGravity = false;
                    mRigid.Velocity = new Vector3(0f, -WaterSinkSpeed, 0f);
                }
                if (Resources.Load<GameObject>(TownEffects.SplashName) is { } splash)
                    GameObject.Instantiate(splash).Transform.Position = Transform.Position;
                PlayAudio(PetAudioType.落水);
                this.SetTimeOut(() =>
                {
                    if (state == PetState.落水)
                        JumpBack(outOfWater: true);
                }, 1f);
                break;
        }
    }

    partial void StepTouchState(PetState s)
    {
        switch (s)
        {
            case PetState.拖拽结束:
                Manager?.cameraController?.MoveCameraWithPet(GameObject);
                break;
            case PetState.扔出:
                Manager?.cameraController?.MoveCameraWithPet(GameObject);
                RollEnd();
                break;
        }
        CheckBounds();
    }

    /// <summary>
    /// A falling or carried pet past the open part of the strip, or below the ground, comes back;
    /// one in the water is already on its way out, and one playing ends its play.
    /// </summary>
    void CheckBounds()
    {
        if (mRigid is not { UseGravity: true } || state == PetState.落水)
            return;
        var edge = SceneLockManager.getInstance().petEdge;
        var p = Transform.Position;
        if (p.X >= edge.X && p.X <= edge.Y && p.Y >= -1f)
            return;
        if (state == PetState.互动中)
        {
            playable?.EndPlay();
            return;
        }
        LetGoOfHeld();
        SetState(PetState.待机);
        JumpBack(outOfWater: false);
    }

    /// <summary>
    /// A jump onto the nearest point of the pets' spline inside the open strip: back onto the path
    /// and up again, or out of the water and shaking it off.
    /// </summary>
    void JumpBack(bool outOfWater)
    {
        BackOnTheGround();
        Transform.KillTweens();
        Settle();
        Transform.Rotation = Quaternion.Identity;
        var edge = SceneLockManager.getInstance().petEdge;
        var target = NearestOnPath(Transform.Position);
        target.X = Math.Clamp(target.X, edge.X, edge.Y);
        PlayJumpVoice();
        Transform.JumpTo(target, 10f, 1, 1f).WithEase(Ease.InCubic).OnComplete(outOfWater ? ShakeOff : GetUpAfterJump);
    }

    void GetUpAfterJump()
    {
        PlayAnimation(PetAnimation.落地);
        SetState(PetState.滚动结束);
        dragEffect?.SetActive(false);
        this.SetTimeOut(() =>
        {
            if (state != PetState.滚动结束)
                return;
            PlayAnimation(PetAnimation.待机);
            SetState(PetState.展示);
        }, 1f);
    }

    void ShakeOff()
    {
        dragEffect?.SetActive(false);
        doushuiEffect?.SetActive(true);
        PlayAudio(PetAudioType.抖水);
        PlayAnimation(PetAnimation.抖水);
        this.SetTimeOut(() =>
        {
            doushuiEffect?.SetActive(false);
            if (state == PetState.落水)
                SetState(PetState.展示);
        }, 1.5f);
    }

    /// <summary>The point of the pets' walking spline nearest <paramref name="p"/>.</summary>
    static Vector3 NearestOnPath(Vector3 p) =>
        PetSplineManager.getInstance() is { } splines ? splines.GetPosByPoint(splines.GetPointByPos(p)) : new Vector3(p.X, 0f, p.Z);
}
