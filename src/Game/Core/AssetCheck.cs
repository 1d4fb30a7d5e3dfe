using WhiskerClinic.Platform.Hosting;

namespace WhiskerClinic.Game.Core;

/// <summary>Checks at start-up that every catalogued file is there; each missing one is logged (it shows as a placeholder).</summary>
public static class AssetCheck
{
    /// <summary>Returns the keys that are missing, after logging one error for each.</summary>
    public static IReadOnlyList<string> Run(Engine engine)
    {
        var missing = new List<string>();
        foreach (var key in AssetCatalogue.AllArt)
        {
            if (!engine.Assets.HasArt(key))
            {
                missing.Add("art/" + key);
            }
        }
        var folder = engine.Assets.Folder;
        foreach (var key in AssetCatalogue.Sounds)
        {
            if (!File.Exists(Path.Combine(folder, "sounds", key + ".wav")))
            {
                missing.Add("sounds/" + key);
            }
        }
        if (!File.Exists(Path.Combine(folder, "fonts", AssetCatalogue.FontFile)))
        {
            missing.Add("fonts/" + AssetCatalogue.FontFile);
        }
        foreach (var m in missing)
        {
            engine.Log.Error($"Asset missing: {m} (a placeholder is shown instead).");
        }
        return missing;
    }
}
