/*
 * Works in two steps: a Find method climbs from the hit object through its parents to the nearest
 * one with an active, enabled handler of that kind, and a Send method then calls the handlers on
 * that one object without climbing. Presses and clicks are searched for separately, so one hit can
 * lead to two different objects. A release has no search here; the caller supplies its target.
 */
using Scrapyard.Platform.Scenes;

namespace Scrapyard.Platform.UI;

/// <summary>Finds the handler of a pointer event up the hierarchy from a hit, and sends it to every handler component of that object.</summary>
internal static class PointerDispatch
{
    public static GameObject? FindDownHandler(GameObject? start)
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                // A disabled handler doesn't end the climb, so the press can still reach an
                // enabled handler on a parent.
                if (components[i] is IPointerDownHandler && components[i].IsActiveAndEnabled)
                {
                    return t.GameObject;
                }
            }
        }

        return null;
    }

    public static GameObject? FindClickHandler(GameObject? start)
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is IPointerClickHandler && components[i].IsActiveAndEnabled)
                {
                    return t.GameObject;
                }
            }
        }

        return null;
    }

    public static void SendDown(GameObject target, PointerEventData data)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            // Checked as the loop reaches each component, so a handler that an earlier one has
            // just disabled is skipped.
            if (components[i] is IPointerDownHandler handler && components[i].IsActiveAndEnabled)
            {
                handler.OnPointerDown(data);
            }
        }
    }

    public static void SendUp(GameObject target, PointerEventData data)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is IPointerUpHandler handler && components[i].IsActiveAndEnabled)
            {
                handler.OnPointerUp(data);
            }
        }
    }

    public static void SendClick(GameObject target, PointerEventData data)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is IPointerClickHandler handler && components[i].IsActiveAndEnabled)
            {
                handler.OnPointerClick(data);
            }
        }
    }
}
