/*
 * Turns JSON elements into objects of a requested type, driven by the authored fields. Read
 * chooses between null, plain value, list and record; Fill matches a record's members to fields
 * and calls Read again for their values. Trail follows this recursion and gives Fault its place.
 * It is not unwound after a failure, so a reader that has thrown would report wrong places if used
 * again. Subclasses can change Read, the choice of fields and the response to unknown members.
 */
using System.Collections;
using System.Text.Json;

namespace Ambra.Json;

/// <summary>Reads one document's values, ignoring members that have no field.</summary>
internal partial class ValueReader
{
    public MemberTrail Trail { get; } = new();

    public T Read<T>(JsonElement json) => (T)(Read(json, typeof(T)) ?? throw Fault("Expected a value, not null."));

    /// <summary>Reads a value. A record is read over <paramref name="initial"/>, if there is one.</summary>
    public virtual object? Read(JsonElement json, Type type, object? initial = null)
    {
        // For a value type null goes on to the readers below, which refuse it with a fault that
        // says what was expected.
        if (json.ValueKind == JsonValueKind.Null && !type.IsValueType)
            return null;
        if (AuthoredField.IsPlain(type))
            return ReadPlain(json, type);
        if (AuthoredField.ElementOf(type) is { } element)
            return ReadItems(json, type, element);
        // An existing value can still be filled, because its own type is known.
        if (initial is null && type.IsAbstract)
            throw Fault($"{type.Name} is abstract and cannot be read.");

        return Fill(json, initial ?? Blank.Of(type));
    }

    /// <summary>
    /// A class instance is changed in place. A struct is changed in its box, so the caller must
    /// store the returned object.
    /// </summary>
    public object Fill(JsonElement json, object record)
    {
        var fields = AuthoredField.Of(record.GetType());
        foreach (var member in MembersOf(json))
        {
            var name = NameOf(member);
            Trail.Enter(name);
            // A former name counts only if the current one is absent, whatever their order: if
            // "hp" became "health", {"health":7,"hp":5} gives 7. If one name occurs twice, the
            // later member is applied last.
            if (FieldFor(name, fields) is not { } field)
                OnUnknownMember(name, record);
            else if (Carries(field) && (name == field.Name || !Has(json, field.Name)))
                field.Info.SetValue(record, ReadField(member.Value, field, record, isFormer: name != field.Name));
            Trail.Leave();
        }

        (record as IAuthoredHooks)?.AfterRead();
        return record;
    }

    public JsonElement.ObjectEnumerator MembersOf(JsonElement json) =>
        json.ValueKind == JsonValueKind.Object ? json.EnumerateObject() : throw Fault("Expected an object.");

    public JsonElement.ArrayEnumerator ItemsOf(JsonElement json) =>
        json.ValueKind == JsonValueKind.Array ? json.EnumerateArray() : throw Fault("Expected an array.");

    /// <summary>Whether this is an object with a member of that name.</summary>
    public bool Has(JsonElement json, string name) =>
        json.ValueKind == JsonValueKind.Object && json.EnumerateObject().Any(member => NameOf(member) == name);

    /// <summary>
    /// Returned, not thrown, so that callers can write "throw Fault(...)" inside an expression.
    /// </summary>
    public JsonException Fault(string sentence) => new(Trail.Locate(sentence), Trail.ToString(), null, null);

    protected virtual bool Carries(AuthoredField field) => !field.IsReference;

    protected virtual void OnUnknownMember(string name, object record)
    {
    }

    /// <summary>
    /// Current names are tried on all fields first, so a name that one field gave up and another
    /// now bears goes to the latter.
    /// </summary>
    private static AuthoredField? FieldFor(string name, AuthoredField[] fields) =>
        Array.Find(fields, field => field.Name == name)
        ?? Array.Find(fields, field => field.FormerNames.Contains(name));

    // A flag that has since become a count keeps its meaning, as 1 or 0.
    private object? ReadField(JsonElement json, AuthoredField field, object record, bool isFormer) =>
        isFormer && field.Info.FieldType == typeof(int) && json.ValueKind is JsonValueKind.True or JsonValueKind.False
            ? json.GetBoolean() ? 1 : 0
            : Read(json, field.Info.FieldType, field.Info.GetValue(record));

    private IList ReadItems(JsonElement json, Type type, Type element)
    {
        var source = ItemsOf(json);
        // Lists are replaced whole, not merged with the field's earlier items.
        var items = Array.CreateInstance(element, json.GetArrayLength());
        var index = 0;
        foreach (var item in source)
        {
            Trail.Enter(index);
            items.SetValue(Read(item, element), index++);
            Trail.Leave();
        }

        // Any other list type needs a constructor that accepts the array, as List<T> has.
        return type.IsArray ? items : (IList)Activator.CreateInstance(type, [items])!;
    }
}
