/*
 * Receives a click, which EventSystem sends after pointer-up on the press target.
 */
namespace Scrapyard.Platform.UI;

public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
