using Framework.Foundation.Messaging;
using Framework.Online.Proto;
using Of = Framework.Tests.Online.Proto.Modules<int>;

namespace Framework.Tests.Online.Proto;

public sealed class MgrModuleTests : FrameworkTest, IObserver
{
    private readonly List<string> notices = [];

    public MgrModuleTests() => ProtoModuleRuntime.Configure(new CoreProtoModuleRuntimeBridge());

    private static IEnumerable<string> Routes => MgrModule.Instance.GetRegistrationSnapshot().Select(one => one.Route);

    [Fact]
    public void Initialises_each_module_class_once_and_passes_over_everything_else()
    {
        Initialize(
            typeof(Of.ModShop), typeof(Of.ModShop), typeof(Of.ModBare), null, typeof(string), typeof(ModBase),
            typeof(ModSingleton<Of.Shop>), typeof(Modules<>.Shop));
        Initialize(typeof(Of.ModShop), typeof(Of.Mod));

        Assert.Equal(["Mod", "Shop"], Routes);
        Assert.Equal(1, Of.ModShop.Instance.Initializations);
        CapturedLog.ExpectError("Proto module does not expose a public static Instance property: ");
    }

    [Theory]
    [InlineData(typeof(Of.Shop), "Duplicate Module route before initialization: Shop (", "")]
    [InlineData(typeof(Of.ModImpostor), "Module Instance returned the wrong type: ", "Armory")]
    [InlineData(typeof(Of.ModForgetful), "Module OnInitialize did not register itself.", "Armory")]
    public void A_faulty_module_stops_the_initialisation(Type faulty, string reason, string registered)
    {
        var failure = Assert.Throws<InvalidOperationException>(
            () => Initialize(typeof(Of.ModShop), faulty, typeof(Of.ModArmory)));

        Assert.StartsWith(reason, failure.Message);
        Assert.Equal(registered, string.Join(' ', Routes));
    }

    [Fact]
    public void A_route_stays_with_its_first_module()
    {
        Initialize(typeof(Of.ModShop));
        MgrModule.Instance.Register(Of.ModShop.Instance);

        Assert.Equal(
            "Module route already belongs to another loaded type: Shop",
            Assert.Throws<InvalidOperationException>(() => Initialize(typeof(Of.Shop))).Message);
        Assert.Throws<InvalidOperationException>(() => MgrModule.Instance.Register(new Of.ModShop()));
    }

    [Theory]
    [InlineData("Overridden", "child")]
    [InlineData("Inherited", "parent")]
    public void Finds_handlers_up_the_hierarchy(string message, string handler)
    {
        Initialize(typeof(Of.ModChild));
        Of.ModChild.Instance.Calls.Clear();

        MgrModule.Instance.HandleProto("Child", message, []);

        Assert.Equal([handler], Of.ModChild.Instance.Calls);
    }

    [Theory]
    [InlineData("Nobody", "Any", "Proto module was not found: Nobody")]
    [InlineData("Child", "Missing", "Proto handler was not found: ")]
    [InlineData("Child", "Hidden", "Module handler is ambiguous: ")]
    [InlineData("Child", "Static", "Module handler must be non-generic instance void Handle_Static(byte[] packet): ")]
    [InlineData("Child", "Wide", "Module handler must be non-generic instance void Handle_Wide(byte[] packet): ")]
    [InlineData("Child", "Throwing", "FormatException: Out of order.")]
    public void Logs_every_packet_that_cannot_be_handled(string route, string message, string error)
    {
        Initialize(typeof(Of.ModChild));

        for (var packet = 0; packet < 2; packet++)
        {
            MgrModule.Instance.HandleProto(route, message, []);
            CapturedLog.ExpectError(error);
        }
    }

    [Fact]
    public void Notifies_on_the_modules_channel()
    {
        SysNotify.Instance.AddObserver(2000, this);

        Of.ModShop.Instance.Notify("none");
        Of.ModShop.Instance.Notify("three", 1, null, 3);
        Of.Shop.Instance.Notify("elsewhere");

        Assert.Equal(["none", "three 1  3"], notices);
        Assert.Throws<ArgumentOutOfRangeException>(() => ProtoModuleRuntime.Notify(0, "four", [1, 2, 3, 4]));
    }

    [Fact]
    public void Refuses_to_parse_less_than_a_header() => Assert.Equal(
        "A protocol packet must contain the configured 8-byte header.",
        Assert.Throws<InvalidDataException>(() => Of.ModShop.Instance.Parse(new byte[7])).Message);

    [Fact]
    public void Sending_throws_before_there_is_a_bridge_and_fails_once_the_application_quits()
    {
        var hasFailed = false;
        SysNotify.Create();
        Host.ShutDown();
        ModInbox.Instance.Ask("late", fail: () => hasFailed = true);
        Assert.True(hasFailed);

        Restart();
        var failure = Assert.Throws<InvalidOperationException>(() => ModInbox.Instance.Ask("early"));
        Assert.StartsWith("ProtoModuleRuntime is not configured.", failure.Message);
    }

    void IObserver.OnNotify(NotifyMessage message) => notices.Add(message is NotifyMessageGenericT1T2T3 full
        ? $"{full.name} {full.arg1} {full.arg2} {full.arg3}"
        : message.name);

    private static void Initialize(params Type?[] types) =>
        MgrModule.Instance.InitializeModules([typeof(Of).Assembly], _ => types);
}
