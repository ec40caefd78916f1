/*
 * Checks ViewBinding, which looks up components below a root object by path and offers its public
 * members by name. The constructor shows a small tree, and ShopBinding, derived from ViewBinding,
 * resolves one path while it is constructed. A wrong path therefore surfaces as an exception from
 * its constructor. The last test covers lookup by name through the indexer, Get and TryGet.
 */
using Ambra.Scenes;
using Ambra.UI;
using Ambra.UI.Widgets;
using Framework.UI.View;

namespace Framework.Tests.UI.View;

public sealed class ViewBindingTests : ViewTest
{
    /// <summary>
    /// Panel is inactive, so finding Close proves that the search includes inactive objects.
    /// </summary>
    public ViewBindingTests() => Show("""
        {
          "name": "Shop", "rect": {}, "components": { "Button": {} },
          "children": [
            {
              "name": "Panel", "active": false,
              "children": [{ "name": "Close", "rect": {}, "components": { "Button": {} } }],
            },
            { "name": "Twin", "rect": {}, "components": { "Button": {} } },
          ],
        }
        """);

    private SceneObject Shop => At<Transform>("Shop").SceneObject;

    [Theory]
    [InlineData("Panel/Close", "Close")]
    [InlineData("", "Shop")]
    [InlineData(null, "Shop")]
    public void A_path_leads_to_its_component_active_or_not(string? path, string name) =>
        Assert.Equal(name, new ShopBinding(Shop, path).Close.Name);

    [Theory]
    [InlineData("Panel//Close", "Invalid binding path: Panel//Close")]
    [InlineData("./Panel", "Invalid binding path: ./Panel")]
    [InlineData("Panel/..", "Invalid binding path: Panel/..")]
    [InlineData("Twin", "Ambiguous binding path: Twin")]
    [InlineData("Panel/close", "ShopBinding: missing binding node Panel/close")]
    [InlineData("Panel", "ShopBinding: missing Ambra.UI.Widgets.Button at Panel")]
    public void A_bad_path_ends_the_construction(string path, string message)
    {
        // Gives Shop a second child named Twin in each row. That matters only for the path Twin,
        // as the other rows fail on their own: by an empty, "." or ".." step, by different case,
        // or by the missing Button on Panel.
        SceneObject.CreateRect("Twin", Shop.Transform);

        Assert.Equal(message, Assert.Throws<InvalidOperationException>(() => new ShopBinding(Shop, path)).Message);
    }

    [Fact]
    public void A_destroyed_root_is_refused()
    {
        // Keeps the reference, because the Shop property searches the page anew and could not find
        // a destroyed object.
        var shop = Shop;
        shop.DestroyNow();

        Assert.Equal("gameObject", Assert.ThrowsAny<ArgumentException>(() => new ViewBinding(shop)).ParamName);
    }

    [Fact]
    public void Public_members_are_found_by_name()
    {
        var binding = new ShopBinding(Shop, "Panel/Close");

        Assert.Same(binding.Close, binding["Close"]);
        // Alias is declared as Button and asked for as its base type, which is allowed.
        Assert.True(binding.TryGet<Selectable>("Alias", out var alias) && alias == binding.Close);
        Assert.Null(binding.Get<Image>("Icon"));
        Assert.Throws<InvalidCastException>(() => binding.Get<Image>("Close"));
        // Item is the name C# gives an indexer, and it does not count as a member here.
        Assert.Throws<MissingMemberException>(() => binding.Get<Image>("Item"));
        Assert.StartsWith("Binding name is required.", Assert.Throws<ArgumentException>(() => binding[""]).Message);
        // TryGet answers false for a null value, a wrong type, an unknown name and an empty one,
        // where Get returns null or throws.
        Assert.All(["Icon", "Close", "Absent", ""], name => Assert.False(binding.TryGet<Image>(name, out _)));
    }

    private sealed class ShopBinding : ViewBinding
    {
        /// <summary>
        /// A public field, while Alias and Icon are properties, so both kinds of member are
        /// covered.
        /// </summary>
        public readonly Button Close;

        public ShopBinding(SceneObject root, string? path)
            : base(root) => Close = RequireBoundComponent<Button>(path);

        public Button Alias => Close;

        public Image? Icon { get; init; }
    }
}
