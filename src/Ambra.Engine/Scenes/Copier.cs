/*
 * Copies an object graph in two passes that share one map from originals to copies. Copy first
 * makes blank counterparts for a scene object's whole hierarchy, or for a lone asset, then fills
 * the fields of the scripts or asset it queued. Values met on the way are copied recursively,
 * except plain ones and engine objects that have no counterpart. Nothing empties the map or the
 * queue, so each copy takes a new instance.
 */
using System.Collections;
using Ambra.Json;

namespace Ambra.Scenes;

/// <summary>Makes one copy: first blank objects, so that every reference has a target, then their fields.</summary>
internal sealed class Copier
{
    /// <summary>
    /// Keys match by reference, so two equal but distinct objects get a copy each.
    /// </summary>
    private readonly Dictionary<object, object> copies = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineObject> unfilled = [];

    public static SceneObject? ObjectOf(EngineObject thing) =>
        thing as SceneObject ?? (thing as Component)?.SceneObject;

    /// <summary>Copies anything; a copied hierarchy is still outside the world.</summary>
    public EngineObject Copy(EngineObject original)
    {
        if (ObjectOf(original) is { } root)
            CopyHierarchy(root, parent: null);
        else
            AddBlank(original, (EngineObject)NewLike(original)).Name = original.Name;

        foreach (var source in unfilled)
            CopyFields(source, copies[source]);

        return (EngineObject)copies[original];
    }

    private static object NewLike(object original) => Blank.Of(original.GetType());

    private void CopyHierarchy(SceneObject original, Transform? parent)
    {
        var copy = SceneObject.CreateTemplate(original.Name, hasRect: original.Transform is RectTransform);
        (copy.Layer, copy.Tag) = (original.Layer, original.Tag);
        copy.SetActive(original.IsActiveSelf);
        // The link comes first because a RectTransform fits itself to its parent's rectangle while
        // its values are copied.
        copy.Transform.Link(parent);
        copy.Transform.CopyLocalValuesFrom(original.Transform);
        copies[original] = copy;
        copies[original.Transform] = copy.Transform;

        foreach (var component in original.Components)
        {
            if (component is Script)
                AddBlank(component, copy.AddBareScript(component.GetType()));
        }

        foreach (var child in original.Transform.Children)
            CopyHierarchy(child.SceneObject, copy.Transform);
    }

    private EngineObject AddBlank(EngineObject original, EngineObject blank)
    {
        copies[original] = blank;
        unfilled.Add(original);
        return blank;
    }

    private object CopyFields(object source, object target)
    {
        (source as IAuthoredHooks)?.BeforeWrite();
        foreach (var field in AuthoredField.Of(source.GetType()))
            field.Info.SetValue(target, CopyValue(field.Info.GetValue(source)));

        (target as IAuthoredHooks)?.AfterRead();
        return target;
    }

    private object? CopyValue(object? value)
    {
        if (value is null || AuthoredField.IsPlain(value.GetType()))
            return value;
        // This precedes the engine-object case, so references into the hierarchy lead to copies.
        // It also ends cycles, as a blank is recorded before its fields are filled.
        if (copies.TryGetValue(value, out var known))
            return known;

        return value switch
        {
            EngineObject outsider => outsider,
            IList items when AuthoredField.ElementOf(value.GetType()) is { } element => CopyItems(items, element),
            _ => CopyFields(value, copies[value] = NewLike(value)),
        };
    }

    private IList CopyItems(IList items, Type element)
    {
        // Both ways copy shallowly and keep the length; the loop then replaces each element. For
        // [a, b, a], the second a finds the copy made for the first.
        var copy = (IList)(items is Array array ? array.Clone() : Activator.CreateInstance(items.GetType(), items)!);
        if (AuthoredField.IsPlain(element))
            return copy;

        for (var index = 0; index < copy.Count; index++)
            copy[index] = CopyValue(copy[index]);

        return copy;
    }
}
