namespace Ambra.Assets;

/// <summary>An asset whose authored fields come from an ".asset" file. The base of settings and tables.</summary>
public abstract class SettingsAsset : Asset
{
    /// <summary>The member of the file that names the class.</summary>
    internal const string TypeMember = "$type";

    internal static SettingsAsset Import(AssetImport import) => import.ReadJson((reader, json) =>
    {
        var settings = import.Announce(reader.NewSettings(json));
        reader.Fill(json, settings);
        return settings;
    });
}
