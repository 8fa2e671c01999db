namespace PetTown.Engine.Hosting;

/// <summary>
/// Where each of the host's systems runs in a frame's passes, lowest first. The interface comes
/// first, so a press it takes never reaches the town; the frame is captured after it is drawn,
/// and the start-up report comes last.
/// </summary>
public static class SystemOrder
{
    public const int Interface = 100;
    public const int Audio = 200;
    public const int Tweens = 300;
    public const int Physics = 400;
    public const int PointerRouter = 500;
    public const int Render = 600;
    public const int FrameCapture = 700;
    public const int StartupReport = 800;
}
