using System.Numerics;
using PetTown.Engine.Rendering;
using PetTown.Engine.Scene;
using PetTown.Engine.UI;

namespace PetTown.Game.Core;

public static partial class ExtendTools
{
    const float ClickVolume = 0.5f;

    /// <summary>Makes the object a button (adding one if missing) that plays the click sound and then runs the action.</summary>
    public static Button AddListener(this Transform transform, Action action)
    {
        var button = ButtonOf(transform.GameObject);
        button.OnClick.AddListener(() =>
        {
            SoundManager.getInstance().playSound(SoundName.鼠标点击, ClickVolume);
            action();
        });
        return button;
    }

    /// <summary>Makes the object a button (adding one if missing) that runs the action, without a sound.</summary>
    public static Button AddListener(this GameObject gameObject, Action action)
    {
        var button = ButtonOf(gameObject);
        button.OnClick.AddListener(action);
        return button;
    }

    /// <summary>Runs the action on every change of the toggle's value.</summary>
    public static void AddListener(this Toggle toggle, Action action) => toggle.OnValueChanged.AddListener(_ => action());

    public static Text SetText(this Text text, object? value)
    {
        text.Value = value?.ToString() ?? "";
        return text;
    }

    public static void SetSprite(this Image image, Sprite? sprite, bool setNativeSize = true)
    {
        image.Sprite = sprite;
        if (setNativeSize)
            image.SetNativeSize();
    }

    /// <summary>A screen point in the local space of an interface parent's rectangle (zero when it cannot be found).</summary>
    public static Vector2 GetPosOnUI(Vector2 screenPoint, RectTransform parent, Camera? uiCamera = null) =>
        RectTransformUtility.ScreenPointToLocalPointInRectangle(parent, screenPoint, uiCamera, out var local) ? local : Vector2.Zero;

    /// <summary>Where a world object appears to a world camera, in the local space of an interface parent's rectangle.</summary>
    public static Vector2 GetPosOnUI(Transform worldObject, Camera worldCamera, RectTransform parent, Camera? uiCamera = null)
    {
        var screen = worldCamera.WorldToScreenPoint(worldObject.Position);
        return GetPosOnUI(new Vector2(screen.X, screen.Y), parent, uiCamera);
    }

    static Button ButtonOf(GameObject go) => go.GetComponent<Button>() ?? go.AddComponent<Button>();
}
