using Framework.Online.Proto;

namespace Framework.Tests.Online.Proto;

/// <summary>
/// Module classes, most of them faulty. The type parameter hides them from the scan of this assembly at start-up: a
/// test names the closed ones that it wants.
/// </summary>
public static class Modules<T>
{
    public sealed class ModShop : ModSingleton<ModShop>
    {
        public int Initializations { get; private set; }

        protected override long notifyId => 2000;

        public override void OnInitialize()
        {
            Initializations++;
            base.OnInitialize();
        }

        public Note Parse(byte[]? packet) => ResolveProto<Note>(packet);
    }

    public sealed class Shop : ModSingleton<Shop>;

    public sealed class Mod : ModSingleton<Mod>;

    public sealed class ModArmory : ModSingleton<ModArmory>;

    public sealed class ModBare : ModBase;

    public sealed class ModImpostor : ModSingleton<ModShop>;

    public sealed class ModForgetful : ModSingleton<ModForgetful>
    {
        public override void OnInitialize()
        {
        }
    }

    public class ModParent : ModSingleton<ModParent>
    {
        public List<string> Calls { get; } = [];

        protected virtual void Handle_Overridden(byte[] packet) => Calls.Add("parent");

        private void Handle_Inherited(byte[] packet) => Calls.Add("parent");

        private void Handle_Hidden(byte[] packet) => Calls.Add("parent");
    }

    public sealed class ModChild : ModParent
    {
        public static new ModChild Instance => field ??= new();

        protected override void Handle_Overridden(byte[] packet) => Calls.Add("child");

        private static void Handle_Static(byte[] packet) => Instance.Calls.Add("child");

        private void Handle_Hidden(byte[] packet) => Calls.Add("child");

        private void Handle_Wide(byte[] packet, int more) => Calls.Add("child");

        private void Handle_Throwing(byte[] packet) => throw new FormatException("Out of order.");
    }
}
