/*
 * Checks how MgrAtlas gives images their sprites, from a shared atlas or as single sprites that
 * may have to be downloaded first. An image shows the sprite "Empty" while it waits, and
 * FinishLoads lets the pending loads end. LetBundlesExpire then reveals whether living images
 * still hold what they show.
 */
using Ambra.Scenes;
using Ambra.UI;
using Framework.Config;
using Framework.Resources.Services;
using Framework.Tests.Resources.Assets;

namespace Framework.Tests.Resources.Services;

public sealed class MgrAtlasTests : AssetTest
{
    private const string IconsBundle = "assets/icons.ab";
    private const string NotInstalled = "Resource is not installed.";

    private static MgrAtlas Atlases => MgrAtlas.Instance;

    [Fact]
    public void Images_wait_for_their_atlas_together_and_keep_it_while_one_of_them_lives()
    {
        var (coin, gem, gone, unknown) = (Showing("Coin"), Showing("Gem"), Showing("Gem"), Showing("Pearl"));
        Assert.Equal("Empty", coin.Sprite!.Name);
        // Destroyed while its request is pending, so the finished load must skip it and still
        // serve the others.
        gone.SceneObject.DestroyNow();

        FinishLoads();
        // A name the atlas lacks ends as a null sprite, not as "Empty".
        Assert.Equal(("Coin", "Gem", null), (coin.Sprite.Name, gem.Sprite!.Name, unknown.Sprite));

        // Requested after the atlas has loaded; once the others are destroyed, this image alone
        // keeps the atlas open.
        var late = Showing("Gem");
        Array.ForEach([coin, gem, unknown], image => image.SceneObject.Destroy());
        LetBundlesExpire();
        Assert.True(late.Sprite is { Name: "Gem" } sprite && sprite.IsAlive());

        late.SceneObject.Destroy();
        LetBundlesExpire();
        Assert.DoesNotContain(IconsBundle, OpenBundles);

        // The atlas was closed above, so this request must load it a second time.
        var next = Showing("Coin");
        FinishLoads();
        Assert.Equal("Coin", next.Sprite!.Name);
    }

    [Fact]
    public void A_late_load_never_overwrites_what_an_image_has_asked_for_since()
    {
        var (cleared, replaced, downloading) = (Showing("Gem"), Showing("Gem"), NewImage());
        // Each image gets a newer request before any load ends: an empty sprite, another sprite,
        // and an empty path after a pending download. The older results must then be dropped.
        Atlases.SetSprite(cleared, default(Spritec));
        Atlases.SetSprite(replaced, Coin);
        Atlases.SetSprite(downloading, Bat);
        Atlases.SetSprite(downloading, "");

        FinishLoads();

        Assert.Equal(["Empty", "Coin", "Empty"], ((Image[])[cleared, replaced, downloading]).Select(NameOfSprite));
        ExpectErrors(NotInstalled);
    }

    [Fact]
    public void A_single_sprite_that_is_not_installed_is_downloaded_and_then_kept_by_its_image()
    {
        var image = NewImage();

        Atlases.SetSprite(image, Bat);
        Assert.Equal("Empty", NameOfSprite(image));
        FinishLoads();
        // Expiry follows the load, so the sprite survives only if the image holds it.
        LetBundlesExpire();

        Assert.Equal("Bat", NameOfSprite(image));
        ExpectErrors(NotInstalled);
    }

    [Fact]
    public void An_atlas_that_failed_to_load_is_tried_again_by_the_next_request()
    {
        var image = NewImage();
        // The second round must log its own error, which it would not do if the failure were
        // remembered.
        for (var attempt = 0; attempt < 2; attempt++)
        {
            Atlases.SetSprite(image, new Spritec(Words, "Coin"));
            FinishLoads();

            Assert.Equal("Empty", NameOfSprite(image));
            ExpectErrors("Asset load failed:");
        }
    }

    [Fact]
    public void Changing_the_sprite_of_an_image_again_and_again_piles_nothing_up()
    {
        var image = Showing("Coin");
        FinishLoads();

        // The atlas is already loaded here, so switching to another of its sprites must allocate
        // nothing at all.
        Assert.Equal(0, AllocatedBy(() => Atlases.SetSprite(image, new Spritec(Icons, "Gem"))));
    }

    /// <summary>
    /// Gives null for a destroyed sprite, so a sprite released too early cannot pass by its old
    /// name.
    /// </summary>
    private static string? NameOfSprite(Image image) => image.Sprite.IsAlive() ? image.Sprite.Name : null;

    private static Image NewImage() => SceneObject.CreateRect("Icon").AddComponent<Image>();

    private static Image Showing(string icon)
    {
        var image = NewImage();
        Atlases.SetSprite(image, new Spritec(Icons, icon));
        return image;
    }
}
