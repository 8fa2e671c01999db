using System.Numerics;
using PetTown.Engine.Hosting;
using PetTown.Engine.Scene;
using PetTown.Engine.Time;
using PetTown.Engine.Tweens;
using PetTown.Engine.UI;
using PetTown.Game.Art.Palette;
using PetTown.Game.Core;

namespace PetTown.Game.UI.Kit;

/// <summary>
/// The game's button: it squashes on press and bounces back on release, plays its sound, can
/// show and hide other objects before its own click action, and ignores a click that comes
/// less than 0.2 s of real time after the last accepted click of any such button.
/// </summary>
public class MButton : Button
{
    /// <summary>The clip played when <see cref="audioName"/> is <see cref="SoundName.None"/>.</summary>
    public const string DEFAULT_CLIP_NAME = "button";

    public const float MIN_TIME = 0.2f;

    static float lastTime = float.NegativeInfinity;

    static MButton()
    {
        ProcessState.RegisterReset(static () =>
        {
            lastTime = float.NegativeInfinity;
            self = null;
        });
    }

    /// <summary>The last button whose click was accepted.</summary>
    public static MButton? self { get; private set; }

    public bool needSound = true;
    public SoundName audioName = SoundName.None;

    public bool needChangeScale = true;
    public Vector2 StartVec = Vector2.One;
    public Vector2 EndVec = new(UIStyle.ButtonSquash, UIStyle.ButtonSquash);

    public bool needOpenObject;
    public List<GameObject> SomeObject = new();
    public List<bool> OpenOfSomeObject = new();

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!IsInteractable())
            return;
        if (needSound)
        {
            if (audioName == SoundName.None)
                SoundManager.getInstance().playSound(DEFAULT_CLIP_NAME);
            else
                SoundManager.getInstance().playSound(audioName);
        }
        if (needChangeScale)
            Transform.ScaleTo(Scale(EndVec), UIStyle.ButtonPressTime);
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        if (needChangeScale)
            Transform.ScaleTo(Scale(StartVec), UIStyle.ButtonBounceTime).WithEase(Ease.OutBack);
    }

    public override void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable())
            return;
        float now = GameTime.RealTimeSinceStartup;
        if (now - lastTime < MIN_TIME)
            return;
        lastTime = now;
        self = this;
        if (needOpenObject)
            for (int i = 0; i < SomeObject.Count && i < OpenOfSomeObject.Count; i++)
                SomeObject[i].SetActive(OpenOfSomeObject[i]);
        base.OnPointerClick(eventData);
    }

    // Depth stays 1: a flat scale would leave the node's matrix without an inverse.
    static Vector3 Scale(Vector2 v) => new(v.X, v.Y, 1f);
}
