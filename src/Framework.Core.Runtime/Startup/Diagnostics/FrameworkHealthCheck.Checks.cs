/*
 * Probes types, static members and singleton fields by name and turns each outcome into a finding
 * in the report that the caller passes. RunDefault runs a fixed list of probes on a new report,
 * and their order is the order of the printed lines. Static members go through TryReadStatic,
 * which reports an absent owner or member itself, so its callers add a finding only when it
 * returns true. The resolver checks read an instance field and may create the manager they
 * inspect, so a run can have side effects.
 */
using static Framework.Startup.Diagnostics.FrameworkDiagnosticSeverity;

namespace Framework.Startup.Diagnostics;

// Each check adds exactly one finding. What is missing is an error where it is required, else a warning.
public static partial class FrameworkHealthCheck
{
    private const string OwnerMissing = "Owner type not found.";
    private const string MemberMissing = "Static field/property not found.";

    /// <summary>The checks of the framework's types and the game's strategies, in a new report.</summary>
    public static FrameworkHealthCheckReport RunDefault()
    {
        var report = new FrameworkHealthCheckReport();
        CheckType(report, "Bootstrap", "Bootstrap", required: false);
        CheckType(report, "Bootstrap", "HotfixEntry", required: true);
        CheckType(report, "Stage", "MgrStage", required: true);
        CheckType(report, "Stage", "StageConfigResolver", required: true);
        CheckType(report, "Window", "SysWindow", required: false);
        CheckType(report, "Window", "WinBase", required: false);
        // With expected true, a value of false gives a Warning whose text is this message followed
        // by "Value: False". A flag that reads true gives Pass and only "Value: True".
        CheckStaticFlag(
            report, "Stage", "StageConfigResolver", "HasInstalledFlowPolicy", expected: true,
            "No explicit IStageFlowPolicy is installed; legacy static delegates are still active.");
        // A getter that throws reads as null, so this line then says "null" at Info and the run
        // goes on.
        CheckStaticValue(report, "Stage", "StageConfigResolver", "FlowPolicyName", required: false);
        // The message given here shows only when the field exists and holds null; an absent type,
        // instance or field has its own text.
        CheckResolver(
            report, "MgrAudio", "Audio resolver is optional, but MgrAudio.Play(id) will do nothing until it is installed.");
        CheckResolver(
            report, "MgrScene", "Scene resolver is optional, but MgrScene.LoadMap(id) will do nothing until it is installed.");
        CheckResolver(report, "MgrEffect", "Effect resolver is optional until CfgEffect is migrated.");
        CheckResolver(report, "MgrUIEffect", "UIEffect resolver is optional until CfgUIEffect is migrated.");
        CheckResolver(report, "MgrJump", "Jump resolver is optional until CfgJump is migrated.");
        CheckResolver(report, "MgrFunOpen", "FunOpen resolver is optional until CfgFunOpen is migrated.");
        CheckRuntimeConsole(report);
        return report;
    }

    public static void CheckType(FrameworkHealthCheckReport report, string group, string typeName, bool required)
    {
        var type = FindType(typeName);
        report.Add(
            type is null ? Missing(required) : Pass,
            group,
            typeName,
            type is null ? "Type not found." : "Type found in assembly: " + type.Assembly.GetName().Name);
    }

    public static void CheckStaticFlag(
        FrameworkHealthCheckReport report,
        string group,
        string typeName,
        string memberName,
        bool expected,
        string warningMessage)
    {
        var name = $"{typeName}.{memberName}";
        // There is no "required" choice for a flag: an absent owner or member is a Warning at
        // most.
        if (!TryReadStatic(report, group, typeName, memberName, Warning, out var value))
            return;

        // Only a boxed true counts as true. Null, which a failing getter also yields, and a value
        // of another type count as false.
        var flag = value is true;
        var shown = "Value: " + (flag ? "True" : "False");
        report.Add(flag == expected ? Pass : Warning, group, name, flag == expected ? shown : $"{warningMessage} {shown}");
    }

    /// <summary>
    /// The value itself is never judged: whatever is read, null included, is reported as Info. The
    /// "required" argument matters only when the owner or the member is absent.
    /// </summary>
    public static void CheckStaticValue(
        FrameworkHealthCheckReport report, string group, string typeName, string memberName, bool required)
    {
        if (TryReadStatic(report, group, typeName, memberName, Missing(required), out var value))
            report.Add(Info, group, $"{typeName}.{memberName}", value?.ToString() ?? "null");
    }

    /// <summary>Checks a field of a manager's singleton, which this makes if it does not exist yet.</summary>
    public static void CheckInstanceDelegate(
        FrameworkHealthCheckReport report,
        string group,
        string typeName,
        string fieldName,
        bool required,
        string optionalMessage)
    {
        var name = $"{typeName}.{fieldName}";
        // The steps run from type to instance to field, and the first that fails decides the
        // finding. An absent type is Info even when "required" is true, unlike the later steps,
        // which give Error or Warning.
        if (FindType(typeName) is not { } type)
        {
            report.Add(Info, group, name, "Owner type not found. This is OK if the related phase patch was not installed.");
        }
        else if (GetMonoSingletonInstance(type) is not { } instance)
        {
            // Reached when the type has no public static "Instance", when that property returns
            // null, or when its getter throws; in the last case the exception's message is in the
            // engine's log.
            report.Add(Missing(required), group, name, "Could not resolve singleton instance.");
        }
        else if (FindInstanceField(instance.GetType(), fieldName) is not { } field)
        {
            // The search starts at the instance's run-time type and climbs through its base types,
            // so a private field declared in a base class is found too.
            report.Add(Missing(required), group, name, "Instance field not found.");
        }
        else
        {
            // Only null is tested, so an object of whatever type counts as installed. A delegate
            // is described as "Type.Method", another value by its type's name.
            var value = field.GetValue(instance);
            report.Add(
                value is null ? Missing(required) : Pass,
                group,
                name,
                value is null ? optionalMessage : "Installed: " + DescribeDelegate(value));
        }
    }

    /// <summary>
    /// Differs from CheckStaticFlag and CheckStaticValue in that null is a finding in its own
    /// right: Error if required, else Warning, with the caller's message.
    /// </summary>
    public static void CheckStaticDelegate(
        FrameworkHealthCheckReport report,
        string group,
        string typeName,
        string memberName,
        bool required,
        string optionalMessage)
    {
        var name = $"{typeName}.{memberName}";
        if (!TryReadStatic(report, group, typeName, memberName, Missing(required), out var value))
            return;

        if (value is null)
            report.Add(Missing(required), group, name, optionalMessage);
        else
            report.Add(Pass, group, name, "Installed: " + DescribeDelegate(value));
    }

    public static void CheckRuntimeConsole(FrameworkHealthCheckReport report)
    {
        var found = FindType("MgrRuntimeConsole") is not null;
        // Absence is only Info here, so a build without the console adds nothing to the warning or
        // error count.
        report.Add(
            found ? Pass : Info,
            "Diagnostics",
            "MgrRuntimeConsole",
            found ? "Runtime console type found." : "Runtime console type not found.");
    }

    /// <summary>
    /// Since "required" is false, a manager whose "resolver" field is null gives a Warning, such as
    /// "[Warning] Resolver / MgrJump.resolver - Jump resolver is optional until CfgJump is
    /// migrated."
    /// </summary>
    private static void CheckResolver(FrameworkHealthCheckReport report, string manager, string optionalMessage) =>
        CheckInstanceDelegate(report, "Resolver", manager, "resolver", required: false, optionalMessage);

    // Reports an owner type or a member that is not there, and otherwise reads the member.
    private static bool TryReadStatic(
        FrameworkHealthCheckReport report,
        string group,
        string typeName,
        string memberName,
        FrameworkDiagnosticSeverity missing,
        out object? value)
    {
        // Set first because the branch for an absent owner never reaches the call that would
        // assign it.
        value = null;
        var name = $"{typeName}.{memberName}";
        if (FindType(typeName) is not { } type)
            report.Add(missing, group, name, OwnerMissing);
        else if (!TryGetStaticMember(type, memberName, out value))
            report.Add(missing, group, name, MemberMissing);
        else
            return true;

        // False means that a finding has been added already; a caller that added another would
        // break the rule of one finding per check.
        return false;
    }

    private static FrameworkDiagnosticSeverity Missing(bool required) => required ? Error : Warning;
}
