using PetTown.Game.Media.Icons;
using Xunit.Abstractions;

namespace PetTown.Game.Tests.Icons;

public class ContactSheetTool(ITestOutputHelper output)
{
    [Fact]
    public void WritesContactSheet()
    {
        var sheet = new ContactSheet();
        foreach (var motif in MotifLibrary.Names)
            sheet.Add(motif, IconPainter.RenderMotif(motif, motif, MotifLibrary.DefaultColors(motif), 128));
        var path = Path.Combine(Path.GetTempPath(), "pettown-icons", "motifs.png");
        sheet.Write(path);
        output.WriteLine(path);
        var zoom = Environment.GetEnvironmentVariable("PETTOWN_ICON_ZOOM");
        if (!string.IsNullOrEmpty(zoom))
        {
            var big = new ContactSheet();
            foreach (var motif in zoom.Split(','))
                big.Add(motif, IconPainter.RenderMotif(motif, motif, MotifLibrary.DefaultColors(motif), 256));
            big.Write(Path.Combine(Path.GetTempPath(), "pettown-icons", "zoom.png"), 270, 5);
        }
    }
}
