using Tillisle.Engine.Graphics;

namespace Tillisle.Tests.Art;

public class ArtSheetTests
{
    /// <summary>Renders everything onto one PNG to look at; the path is in the test output.</summary>
    [Fact]
    public void Contact_sheet_of_all_art_is_written_as_a_png()
    {
        var path = Path.Combine(Path.GetTempPath(), "tillisle-art", "contact-sheet.png");
        var sheet = ContactSheet.Build();
        PngWriter.Save(sheet, path);
        var bytes = File.ReadAllBytes(path);
        Assert.Equal(PngWriter.Encode(sheet), bytes);
    }
}
