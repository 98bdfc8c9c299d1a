namespace Glug.Runtime;

/// <summary>Finds UI elements by what a player sees: their object name or their label's text.</summary>
public static class UIQuery
{
    /// <summary>
    /// The first UI element, in drawing order, that is active, visible (its canvas groups' alpha above
    /// zero) and whose object is named <paramref name="nameOrText"/> or whose label reads it (tags
    /// removed); none when nothing matches.
    /// </summary>
    public static RectTransform? FindElement(string nameOrText)
    {
        var graphics = Graphics.Current;
        graphics.SortCanvases();
        var canvases = graphics.Canvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            if (canvases[i].IsActiveAndEnabled && Find(canvases[i].Transform, nameOrText, 1f) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    private static RectTransform? Find(Transform t, string nameOrText, float alpha)
    {
        var obj = t.Object;
        if (!obj.ActiveInHierarchy)
        {
            return null;
        }

        var components = obj.ComponentList;
        var matches = obj.Name == nameOrText;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Enabled || c.IsDestroyed)
            {
                continue;
            }

            if (c is CanvasGroup group)
            {
                alpha *= group.Alpha;
            }
            else if (!matches && c is TextLabel label && RichText.Strip(label.Text) == nameOrText)
            {
                matches = true;
            }
        }

        if (alpha <= 0f)
        {
            return null;
        }

        if (matches && t is RectTransform rect)
        {
            return rect;
        }

        var children = t.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            if (Find(children[i], nameOrText, alpha) is { } found)
            {
                return found;
            }
        }

        return null;
    }
}
