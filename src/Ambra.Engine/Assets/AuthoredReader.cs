using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text.Json;
using Ambra.Json;
using Ambra.Mathematics;
using Ambra.Scenes;

namespace Ambra.Assets;

/// <summary>
/// Reads files that people write. It refuses unknown members, which are slips of the pen here, and accepts enum names,
/// Euler angles, shorthands and references.
/// </summary>
internal sealed class AuthoredReader(AssetImport import) : ValueReader
{
    public LocalObjects Objects { get; } = new(import.Modules);

    public override object? Read(JsonElement json, Type type, object? initial = null) => json.ValueKind switch
    {
        // The parser bounds the depth of one file, but not the length of a chain of files that refer to the next.
        _ when !RuntimeHelpers.TryEnsureSufficientExecutionStack() => throw Fault("References are nested too deeply."),
        not JsonValueKind.Null when type.IsAssignableTo(typeof(EngineObject)) => Follow(Read<string>(json), type),
        JsonValueKind.String when type.IsEnum => ReadEnumName(Read<string>(json), type),
        JsonValueKind.Array when type == typeof(Quaternion) && json.GetArrayLength() == 3 =>
            Euler.ToRotation(Read<Vector3>(json)),
        not (JsonValueKind.Object or JsonValueKind.Null) when Shorthand.Of(type) is { } brief => brief.Read(json, this),
        _ => base.Read(json, type, initial),
    };

    /// <summary>Hands the members of an object to their readers, in the readers' order whatever the file's.</summary>
    public void ReadMembers(JsonElement json, params (string Name, Action<JsonElement> Read)[] readers)
    {
        var known = Array.ConvertAll(readers, reader => reader.Name);
        foreach (var member in MembersOf(json).Where(member => !known.Contains(member.Name)))
            Trail.Within(member.Name, () => throw UnknownMember(known));

        foreach (var (name, read) in readers)
        {
            if (json.TryGetProperty(name, out var value))
                Trail.Within(name, () => read(value));
        }
    }

    /// <summary>An unfilled asset of the class that a settings file names.</summary>
    public SettingsAsset NewSettings(JsonElement json)
    {
        Trail.Enter(SettingsAsset.TypeMember);
        if (!Has(json, SettingsAsset.TypeMember))
            throw Fault("This member must name the settings class.");

        var name = Read<string>(json.GetProperty(SettingsAsset.TypeMember));
        var type = import.Modules.FindType<SettingsAsset>(name);
        var settings = type is { IsAbstract: false }
            ? (SettingsAsset)Blank.Of(type)
            : throw Fault($"No loaded module has a settings class {name} that can be made.");

        Trail.Leave();
        return settings;
    }

    protected override bool Carries(AuthoredField field) => true;

    protected override void OnUnknownMember(string name, object record)
    {
        if (record is not SettingsAsset || name != SettingsAsset.TypeMember)
            throw UnknownMember(AuthoredField.Of(record.GetType()).Select(field => field.Name));
    }

    private JsonException UnknownMember(IEnumerable<string> known) =>
        Fault($"There is no such member (known: {string.Join(", ", known.DefaultIfEmpty("none"))}).");

    private object ReadEnumName(string name, Type type) =>
        (type.IsDefined(typeof(FlagsAttribute), inherit: false) || !name.Contains(','))
        && Enum.TryParse(type, name, ignoreCase: true, out var value)
            ? value
            : throw Fault($"\"{name}\" is not one of {string.Join(", ", Enum.GetNames(type))}.");

    private EngineObject? Follow(string reference, Type type) => reference is ['#', .. var local]
        ? Objects.Find(local, type)
        : import.Resolve(reference, type) ?? throw Fault($"There is no {type.Name} at \"{reference}\".");
}
