/*
 * Exercises a config table that is loaded as a singleton from an asset: lookup, iteration, reload,
 * release and failure. A static TestGame supplies the assets as JSON text, one folder per case.
 * Open points ConfigRuntime at a folder and then reads CfgLoot.Instance, which loads the table
 * from there. The private CfgLoot builds its key map in Initialize and counts the calls, so a test
 * can tell a reload from a cached read. The configuration and the instance are static, so a test
 * has to open its own folder first.
 */
using System.Collections;
using Ambra.Scenes;
using Framework.Config;
using Framework.Resources.Assets;

namespace Framework.Tests.Config;

public sealed class TableTests() : GameTest(Game)
{
    /// <summary>
    /// The keys in Spring run 7, then 3, so file order and key order differ and a table that sorted
    /// its rows would be noticed. Other holds an asset of a different type under the path where the
    /// table is expected.
    /// </summary>
    private static readonly TestGame Game = new(
        Table("Spring", """[{ "cid": 7, "num": 1 }, { "cid": 3, "num": 2 }]"""),
        Table("Winter", "[]"),
        Table("Null", "null"),
        Table("Twice", """[{ "cid": 7 }, { "cid": 7 }]"""),
        ("Assets/Other/Cfg_CfgLoot.asset", """{ "$type": "GameSetting" }"""));

    [Fact]
    public void Gives_rows_by_key_and_in_the_order_of_the_file()
    {
        var loot = Open("Spring");

        Assert.Equal((2, 7, 3, 2), (loot.Count, loot.First().cid, loot.Last().cid, loot[3].num));
        Assert.Equal((true, false, false), (loot.Has(7), loot.Contains(8), loot.TryGet(8, out _)));
        Assert.Equal([7, 3], loot.Select(item => item.cid));
        // The name after "file:" comes from the fileName override in CfgLoot.
        Assert.Equal("Cfg not found [8] file:Loot.xlsx sheet:", Assert.Throws<Exception>(() => loot[8]).Message);
    }

    [Fact]
    public void An_iterator_stays_on_the_last_row_until_it_is_reset()
    {
        var rows = ((IEnumerable)Open("Spring")).GetEnumerator();

        // Two rows give two successful moves, and the further two must fail without moving off the
        // last row. ToList runs the moves exactly once, before the comparison, since a lazy
        // sequence would advance the iterator again whenever it was read.
        Assert.Equal([true, true, false, false], Enumerable.Range(0, 4).Select(_ => rows.MoveNext()).ToList());
        Assert.Same(CfgLoot.Instance.Last(), rows.Current);

        rows.Reset();
        Assert.True(rows.MoveNext());
        Assert.Same(CfgLoot.Instance.First(), rows.Current);
    }

    [Fact]
    public void Reading_a_loaded_table_allocates_nothing()
    {
        // Loading allocates, so it has to happen before the measurement starts. The lambda is
        // static and captures nothing, which keeps a closure out of the count.
        Open("Spring");

        Assert.Equal(0, AllocatedBy(static () =>
        {
            foreach (var item in CfgLoot.Instance)
                _ = CfgLoot.Instance[item.cid];
        }));
    }

    [Fact]
    public void Loads_again_after_each_configuration_and_after_its_destruction()
    {
        var first = Open("Spring");
        // Create on a table that is already loaded must not initialize it again, so the count
        // stays at 1.
        CfgLoot.Create();
        Assert.Equal(1, first.Initializations);

        // Configuring the same folder again yields the same asset object but runs Initialize a
        // second time.
        Assert.Same(first, Open("Spring"));
        Assert.Equal(2, first.Initializations);

        // A destroyed instance must not be handed out: the next read of Instance has to load a
        // living one.
        first.DestroyNow();
        Assert.True(CfgLoot.Instance.IsAlive());
        Assert.Empty(Open("Winter"));

        ConfigRuntime.Clear();
        var refusal = Assert.Throws<InvalidOperationException>(CfgLoot.Create);
        Assert.StartsWith("ConfigRuntime is not configured.", refusal.Message);
    }

    [Fact]
    public void Holds_its_bundle_until_it_is_replaced()
    {
        // Spring is opened twice on purpose. If the second load left an extra hold behind, the
        // table would outlive its replacement and the last assertion would fail.
        Open("Spring");
        var spring = Open("Spring");
        LetBundlesExpire();
        Assert.True(spring.IsAlive());

        var winter = Open("Winter");
        LetBundlesExpire();
        Assert.Equal((false, true), (spring.IsAlive(), winter.IsAlive()));
    }

    [Theory]
    [InlineData("Absent", typeof(InvalidOperationException), null, "could not be loaded")]
    [InlineData("Other", typeof(InvalidOperationException), typeof(InvalidCastException), "could not be loaded")]
    [InlineData("Null", typeof(InvalidDataException), null, "has a null data list and must be re-exported")]
    public void A_failed_load_never_gives_the_stale_table(string folder, Type error, Type? cause, string reason)
    {
        Open("Spring");
        ConfigRuntime.Configure("Assets/" + folder);

        // The second attempt shows that a failure is not remembered as a loaded state: Create must
        // throw the same error again rather than return the Spring table.
        for (var attempt = 0; attempt < 2; attempt++)
        {
            var failure = Assert.Throws(error, CfgLoot.Create);

            Assert.StartsWith($"Config asset {reason}: Assets/{folder}/Cfg_CfgLoot.asset (CfgLoot).", failure.Message);
            Assert.Equal(cause, failure.InnerException?.GetType());
            if (folder is "Absent")
                CapturedLog.ExpectError("Asset is absent");
        }
    }

    [Fact]
    public void A_table_that_fails_to_initialize_is_tried_again_and_holds_nothing()
    {
        // The repeated key 7 makes ToDictionary throw inside Initialize, and the next Create has
        // to try again instead of accepting the half-built table.
        Assert.Throws<ArgumentException>(() => Open("Twice"));
        Assert.Throws<ArgumentException>(CfgLoot.Create);

        // Loading the asset directly gets at the object that both attempts used. Its counter reads
        // 2 because Initialize increments before it throws, and the counter stays readable after
        // the object is destroyed.
        var table = SysAsset.Instance.LoadAsset("Assets/Twice/Cfg_CfgLoot.asset")!.Require<CfgLoot>()!;
        LetBundlesExpire();
        Assert.Equal((2, false), (table.Initializations, table.IsAlive()));
    }

    /// <summary>
    /// With two dollar signs only doubled braces interpolate, so the single braces are literal
    /// JSON.
    /// </summary>
    private static (string, string) Table(string folder, string rows) =>
        ($"Assets/{folder}/Cfg_CfgLoot.asset", $$"""{ "$type": "CfgLoot", "dataList": {{rows}} }""");

    private static CfgLoot Open(string folder)
    {
        ConfigRuntime.Configure("Assets/" + folder);
        return CfgLoot.Instance;
    }

    private void LetBundlesExpire() => StepSeconds(SysAsset.Instance.expire + 1);

    private sealed class CfgLoot : CfgSingleton<CfgLoot, long, Itemc>
    {
        public int Initializations { get; private set; }

        public override string fileName => "Loot.xlsx";

        public override void Initialize()
        {
            Initializations++;
            dataMap = dataList.ToDictionary(item => item.cid);
        }
    }
}
