using System.Numerics;
using PetTown.Engine.Hosting;
using PetTown.Engine.Scene;
using PetTown.Engine.Tweens;

namespace PetTown.Bench;

/// <summary>The benchmark's running tweens: endless yoyo moves, each on its own object.</summary>
static class TweenLoad
{
    public static void Start(GameHost host, int count)
    {
        for (int i = 0; i < count; i++)
        {
            var t = new GameObject("t" + i).Transform;
            t.MoveTo(new Vector3(i % 13, (i + 1) % 13, (i + 2) % 13), 2f).WithLoops(-1, LoopType.Yoyo);
        }
    }
}
