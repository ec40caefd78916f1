using System.Reflection;
using System.Text.Json;
using Ambra.Scenes;

namespace Ambra.Assets;

// The "components" of an object: each member names a script and holds its fields, or an array for several of a kind.
internal sealed partial class HierarchyReader
{
    private readonly List<(Script Script, ListedScript Source)> unfilled = [];

    private void AddScripts(JsonElement json, SceneObject owner)
    {
        var inherited = owner.GetComponents<Script>();
        List<ListedScript> waiting = [];
        foreach (var member in reader.MembersOf(json))
            reader.Trail.Within(member.Name, () => waiting.AddRange(List(member)));

        while (waiting is [var next, ..])
            reader.Trail.Within(next.Name, () => AddListed(next, dependants: []));

        void AddListed(ListedScript listed, Type[] dependants)
        {
            waiting.Remove(listed);
            if (listed.Type is { } type)
                unfilled.Add((Claim(inherited, script => script.GetType() == type) ?? Add(type, dependants), listed));
            else
                owner.AddComponent<MissingScript>().TypeName = listed.Name;
        }

        Script Add(Type type, Type[] dependants)
        {
            foreach (var requirement in type.GetCustomAttributes<RequiresAttribute>())
                Provide(requirement.Component, [.. dependants, type]);

            return owner.AddBareScript(type);
        }

        // A required script comes first. If the file lists it further down, that one moves up and no second is made.
        // Its dependants count as present, so that scripts may require each other.
        void Provide(Type required, Type[] dependants)
        {
            if (owner.GetComponent(required) is not null || dependants.Any(required.IsAssignableFrom))
                return;

            if (waiting.Find(listed => required.IsAssignableFrom(listed.Type)) is { } match)
                AddListed(match, dependants);
            else if (required == typeof(RectTransform))
                owner.AddComponent(required);
            else
                Add(required, dependants);
        }
    }

    private IEnumerable<ListedScript> List(JsonProperty member)
    {
        var type = import.Modules.FindType<Script>(member.Name);
        if (type is null && import.RefusesMissingScripts)
            throw reader.Fault("No module has this component.");

        var place = reader.Trail.ToString();
        return member.Value.ValueKind == JsonValueKind.Array
            ? member.Value.EnumerateArray().Select((fields, index) => Listed(fields, $"{place}[{index}]"))
            : [Listed(member.Value, place)];

        ListedScript Listed(JsonElement fields, string at) => new(member.Name, type, fields, at);
    }

    private void FillScripts()
    {
        foreach (var (script, source) in unfilled)
            reader.Trail.Within(source.Place, () => reader.Fill(source.Fields, script));
    }

    private sealed record ListedScript(string Name, Type? Type, JsonElement Fields, string Place);
}
