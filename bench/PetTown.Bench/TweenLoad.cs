using PetTown.Engine.Hosting;

namespace PetTown.Bench;

/// <summary>Starts the benchmark's running tweens (filled in once the tween library is in).</summary>
static class TweenLoad
{
    public static void Start(GameHost host, int count) { }
}
