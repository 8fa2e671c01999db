using System.Reflection;
using PetTown.Engine.Scene;

namespace PetTown.Game.Core;

/// <summary>
/// Binds a panel's fields to its named children. The panel's own object and every descendant
/// (depth first, children in order) whose name starts with "_" is offered to the field it names;
/// a later object of the same name replaces an earlier one.
/// <list type="bullet">
/// <item>"_x" offers its transform to the field _x.</item>
/// <item>"_x=Type" offers its component whose type (or a base type) is named Type to the field _x;
/// "Button", or a Type the object does not have, offers the transform.</item>
/// </list>
/// A field takes what is offered when it can hold it; otherwise it takes the object's component of
/// the field's own type (so a plain "_frame" fills a <c>PopupMotion _frame</c> with that object's
/// motion), and when the object has none the field is left as it was.
/// </summary>
public static class BindComponent
{
    public static void bind(Component component)
    {
        var fields = FieldCache.ByName(component.GetType());
        Walk(component.Transform, component, fields);
    }

    static void Walk(Transform node, Component target, IReadOnlyDictionary<string, FieldInfo> fields)
    {
        var name = node.GameObject.Name;
        if (name.StartsWith('_'))
            Bind(node, name, target, fields);
        foreach (var child in node.Children)
            Walk(child, target, fields);
    }

    static void Bind(Transform node, string name, Component target, IReadOnlyDictionary<string, FieldInfo> fields)
    {
        int eq = name.IndexOf('=');
        if (eq < 0)
        {
            if (fields.TryGetValue(name, out var plain))
                Assign(plain, target, node);
            return;
        }
        var fieldName = name[..eq];
        var typeName = name[(eq + 1)..];
        if (!fields.TryGetValue(fieldName, out var field))
            return;
        object value = typeName == "Button" ? node : (object?)node.GameObject.GetComponent(typeName) ?? node;
        Assign(field, target, value);
    }

    static void Assign(FieldInfo field, Component target, object value)
    {
        if (field.FieldType.IsInstanceOfType(value))
            field.SetValue(target, value);
        else if (value is Component c && c.GameObject.GetComponent(field.FieldType) is { } typed)
            field.SetValue(target, typed);
    }
}
