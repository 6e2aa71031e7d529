/*
 * Separates text items from all other graphics, which count as Image.
 */
namespace Scrapyard.Platform.UI;

public enum UIDrawKind
{
    Image,
    Text,
}
