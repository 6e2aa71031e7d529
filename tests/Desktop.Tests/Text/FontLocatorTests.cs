/*
 * Checks the order in which FontLocator.Find looks for a font: the listed files first, then
 * fontconfig, whose answer depends on the machine.
 */
using Scrapyard.Desktop.Text;

namespace Scrapyard.Desktop.Tests.Text;

public sealed class FontLocatorTests
{
    [Fact]
    public void The_first_known_file_that_exists_wins_and_without_one_fontconfig_is_asked()
    {
        var folder = Directory.CreateTempSubdirectory("scrapyard-fonts-");
        try
        {
            var present = Path.Combine(folder.FullName, "Present-Bold.ttf");
            // One byte is enough, as the test needs the file to exist, not to be a usable font.
            File.WriteAllBytes(present, [0]);
            var missing = Path.Combine(folder.FullName, "Missing-Bold.ttf");

            Assert.Equal(present, FontLocator.Find("No Such Face:bold", [missing, present, missing], TimeSpan.FromSeconds(2)));

            // fontconfig's answer, if there is one, is a file that exists; never the missing known file.
            var asked = FontLocator.Find("DejaVu Sans:bold", [missing], TimeSpan.FromSeconds(2));
            // Null is accepted because a machine may have no fontconfig or no match.
            Assert.True(asked is null || File.Exists(asked), asked);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
