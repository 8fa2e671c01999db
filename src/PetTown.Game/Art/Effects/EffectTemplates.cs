using PetTown.Engine.Content;
using PetTown.Engine.Effects;
using PetTown.Engine.Scene;

namespace PetTown.Game.Art.Effects;

/// <summary>
/// Effects the game makes by resource name and copies where something happens: "dropWaterEffect"
/// (the splash where a pet falls into water). The template is built on first request and kept,
/// under a template root outside every scene; each copy destroys itself once it has played.
/// </summary>
public static class EffectTemplates
{
    public const string TemplateRootName = "effect templates";

    public static void Register(ResourceRegistry registry)
    {
        GameObject? root = null;
        registry.Register(TownEffects.SplashName, () =>
        {
            if (!EngineObject.IsAlive(root))
                root = GameObject.CreateTemplateRoot(TemplateRootName);
            return TownEffects.Splash(root!.Transform, show: true, whenDone: ParticleStopAction.Destroy);
        });
    }
}
