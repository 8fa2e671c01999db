using PetTown.Engine.Scene;
using PetTown.Engine.Time;

namespace PetTown.Game.UI;

/// <summary>Hides its object <see cref="hideTime"/> seconds after each time it is shown, destroying it when asked.</summary>
public sealed class AutoHide : Component
{
    public float hideTime = 2f;
    public bool destroyOnHide;

    float left;

    protected override void OnEnable() => left = hideTime;

    protected override void Update()
    {
        left -= GameTime.DeltaTime;
        if (left >= 0f)
            return;
        GameObject.SetActive(false);
        if (destroyOnHide)
            GameObject.Destroy(GameObject);
    }
}
