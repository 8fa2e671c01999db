using BenchmarkDotNet.Running;

namespace PetTown.Bench;

public static class Program
{
    /// <summary>
    /// "frame" runs the whole-frame benchmark, "draw" the drawing benchmark, "pets" thirty pets on
    /// the town's ground, "townpets" the town scene with thirty pets, "life [FRAMES]" the town with
    /// its pets living in it (headless, then in a window), "effects [COUNT] [FRAMES]" the effects'
    /// draw calls and cost and "town" the town's scenery (all under a display), "town-frame
    /// [ROUNDS]" headless frames of the town with and without its camera and unlock sites,
    /// "startup" and "bare-window" the start-up measures, "content" the cost of making the game's
    /// content, "icons [FOLDER]" writes contact sheets of every picture as PNG files, "attractions
    /// [FOLDER]" pictures the town's attractions and measures the strip with them, "rides [FRAMES]
    /// [ROUNDS]" the town with thirty pets and every ride playing (headless, then in a window); anything else
    /// goes to BenchmarkDotNet (for example --filter '*Save*').
    /// </summary>
    public static int Main(string[] args)
    {
        switch (args.Length > 0 ? args[0] : "")
        {
            case "frame":
                FrameBenchmark.Run(args[1..]);
                return 0;
            case "draw":
                return DrawBench.Run(args[1..]);
            case "pets":
                return DrawBench.RunPets(args[1..]);
            case "townpets":
                return DrawBench.RunTown(args[1..]);
            case "life":
                return LifeBench.Run(args[1..]);
            case "effects":
                return EffectsBench.Run(args[1..]);
            case "town":
                return TownBench.Run(args[1..]);
            case "town-frame":
                return TownFrameBench.Run(args[1..]);
            case "startup":
                return StartupBench.Run(args[1..]);
            case "content":
                return ContentBench.Run(args[1..]);
            case "icons":
                return ContactSheets.Run(args[1..]);
            case "attractions":
                return AttractionBench.Run(args[1..]);
            case "rides":
                return RideBench.Run(args[1..]);
            case "bare-window":
                return StartupBench.BareWindow();
            default:
                BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
                return 0;
        }
    }
}
