using System.Numerics;
using PetTown.Engine.Input;
using PetTown.Engine.Rendering;
using PetTown.Engine.Scene;
using PetTown.Engine.Time;
using PetTown.Engine.Tweens;
using PetTown.Game.Core;
using PetTown.Game.Town.Unlock;
using PetTown.Game.UI;

namespace PetTown.Game.Town.Cameras;

/// <summary>
/// The town camera, on the main camera: it slides along the camera spline. A horizontal swipe
/// scrolls it with the finger and it glides on after the finger lifts; it follows a thrown pet
/// until the next press; it flies close to a selected pet and back. Its place on the spline is
/// <see cref="passTime"/>, always inside the stretch the open stage allows.
/// </summary>
public sealed class CameraController : Component
{
    /// <summary>Frames a second the glide's per-frame decay was tuned at.</summary>
    const float TunedFrameRate = 60f;

    /// <summary>The angles of the close-up on a selected pet.</summary>
    public static readonly Vector3 CloseUpAngles = new(5.413f, 180f, 0f);

    /// <summary>While true the controller puts the camera on the spline every frame.</summary>
    public bool isControlCamera = true;

    /// <summary>From a selected pet to the close-up camera (scene setting).</summary>
    public Vector3 deltaPos = new(0f, 0.75f, 2.6f);

    /// <summary>Spline travel per pointer pixel (negative: the view follows the finger).</summary>
    public float moveSpeed = -0.01f;

    /// <summary>How fast a glide dies away, per second.</summary>
    public float clampSpeed = 1.5f;

    float _passTime = 0.5f;

    /// <summary>Scroll factor while a pet is carried near the screen's edge.</summary>
    public float dragMoveSpeed = 1f;

    /// <summary>Follow factor for a thrown pet.</summary>
    public float petMoveSpeed = 1f;

    /// <summary>A finger is down and scrolling.</summary>
    public bool canMove;

    /// <summary>The camera spline's length, read on start.</summary>
    public float totalLen = 1f;

    /// <summary>The pointer's x (reference pixels) at the press and at the last frame.</summary>
    public float startPos, lastPos;

    /// <summary>What is left of the glide, and its direction (±1).</summary>
    public float totalDeltaX;
    public float sign = 1f;

    /// <summary>The press under way began over the interface.</summary>
    public bool isClickUi;

    /// <summary>Swipes scroll the camera; a pressed pet switches this off.</summary>
    public bool moveByMouse = true;

    /// <summary>The camera follows a thrown pet until the next press.</summary>
    public bool canMoveWithPet;

    /// <summary>The camera's place on the spline (0 to 1); every write is held inside the open stage's camera range.</summary>
    public float passTime
    {
        get => _passTime;
        set
        {
            var edge = SceneLockManager.getInstance().GetCameraEdge();
            _passTime = float.IsFinite(value) ? Math.Clamp(value, edge.X, edge.Y) : Math.Clamp(_passTime, edge.X, edge.Y);
        }
    }

    static CameraSplineManager? Splines => CameraSplineManager.getInstance();

    protected override void Start()
    {
        if (Splines?.GetSpline() is { } spline && spline.Length > 0f)
            totalLen = spline.Length;
        // Held inside the open stage from the first frame.
        passTime = _passTime;
    }

    protected override void OnDisable() => canMove = false;

    /// <summary>The pointer's x in reference pixels, so a swipe scrolls as far on every window size.</summary>
    static float PointerX()
    {
        var screen = Camera.Main?.ScreenSize ?? ReferenceScreen.Size;
        return PointerRouter.PointerPosition.X / ReferenceScreen.Scale(screen);
    }

    protected override void Update()
    {
        if (!moveByMouse)
            return;
        float x = PointerX();
        if (PointerRouter.WentDown)
        {
            isClickUi = PointerRouter.IsPointerOverInterface();
            if (!isClickUi)
            {
                startPos = lastPos = x;
                canMove = true;
                canMoveWithPet = false;
            }
        }
        if (PointerRouter.WentUp)
        {
            isClickUi = false;
            if (canMove)
            {
                canMove = false;
                float d = x - lastPos;
                sign = MathF.Sign(d);
                totalDeltaX = 2f * MathF.Abs(d);
            }
        }
        if (canMove)
        {
            passTime += (x - lastPos) * moveSpeed / totalLen;
            lastPos = x;
            return;
        }
        if (float.IsFinite(totalDeltaX) && totalDeltaX > 0.01f)
        {
            float dt = GameTime.DeltaTime;
            totalDeltaX -= totalDeltaX * clampSpeed * dt;
            passTime += totalDeltaX * moveSpeed * sign / totalLen * (dt * TunedFrameRate);
            GameManager.OnPetStateChange.Invoke();
        }
    }

    /// <summary>After every update of the frame: the camera stands where <see cref="passTime"/> says, turned as the spline's knots are.</summary>
    protected override void LateUpdate()
    {
        if (isControlCamera)
            PlaceOnSpline();
    }

    void PlaceOnSpline()
    {
        if (Splines is not { } splines)
            return;
        Transform.Position = splines.GetPosByPoint(_passTime);
        var a = splines.GetAngleByPoint(_passTime);
        Transform.EulerAngles = new Vector3(-a.X, a.Y + 180f, Transform.EulerAngles.Z);
    }

    /// <summary>Scrolls while a carried pet is near the screen's edge, by its distance in x from the camera.</summary>
    public void MoveCameraWithDrag(float dir) => passTime += moveSpeed * dir * dragMoveSpeed / totalLen;

    /// <summary>Follows a thrown pet, by its distance in x from the camera, while <see cref="canMoveWithPet"/>.</summary>
    public void MoveCameraWithPet(GameObject pet)
    {
        if (canMoveWithPet)
            passTime += moveSpeed * (pet.Transform.Position.X - Transform.Position.X) * petMoveSpeed / totalLen;
    }

    public void SetMoveByMouse(bool value) => moveByMouse = value;

    public void SetMoveWithPet(bool value) => canMoveWithPet = value;

    /// <summary>Flies in close to a selected pet; the controller stops placing the camera until <see cref="ResetController"/>.</summary>
    public void MoveToClickPet(GameObject pet)
    {
        isControlCamera = false;
        SoundManager.getInstance().playSound(SoundName.摄像机推近);
        Transform.KillTweens();
        Transform.MoveTo(pet.Transform.Position + deltaPos, 0.5f);
        Transform.RotateTo(CloseUpAngles, 0.5f);
    }

    /// <summary>
    /// Flies back onto the spline, to the point nearest the camera in x, over 1 s; then the
    /// controller takes the camera again and, when asked, the main screen comes back.
    /// </summary>
    public void ResetController(bool openMainUI)
    {
        SoundManager.getInstance().playSound(SoundName.摄像机拉远);
        if (Splines is not { } splines)
            return;
        passTime = splines.GetPointByPos(Transform.Position);
        var target = splines.GetPosByPoint(_passTime);
        var a = splines.GetAngleByPoint(_passTime);
        Transform.KillTweens();
        Transform.RotateTo(new Vector3(-a.X, a.Y + 180f, 0f), 1f);
        Transform.MoveTo(target, 1f).OnComplete(() =>
        {
            Transform.Position = target;
            isControlCamera = true;
            Enabled = true;
            if (openMainUI)
                UIManager.getInstance()?.mainUI?.OpenMainUI();
        });
    }
}
