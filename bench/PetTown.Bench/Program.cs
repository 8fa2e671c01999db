using BenchmarkDotNet.Running;

namespace PetTown.Bench;

public static class Program
{
    /// <summary>
    /// "frame" runs the whole-frame benchmark; anything else goes to BenchmarkDotNet
    /// (for example --filter '*Save*').
    /// </summary>
    public static void Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "frame")
        {
            FrameBenchmark.Run(args.Skip(1).ToArray());
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
