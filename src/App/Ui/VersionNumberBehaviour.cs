using System.Globalization;
using System.Text.Json;
using Orvane.Platform.Logging;
using Orvane.Platform.Scenes;
using Orvane.Platform.Services;
using Orvane.Platform.Ui;
using Shell;

namespace Ui;

/// <summary>Shows "v" and the app's version, with the build number of the build manifest when one ships with the app.</summary>
public sealed class VersionNumberBehaviour : Component
{
    public const string ManifestFileName = "build-manifest.json";

    public Label? versionNumberText;

    /// <summary>The build manifest beside the executable; a test may point elsewhere.</summary>
    public string ManifestPath { get; set; } = Path.Combine(AppContext.BaseDirectory, ManifestFileName);

    public static string Describe(string version, string? manifestJson, bool isDevelopmentBuild)
    {
        JsonElement root;
        try
        {
            root = manifestJson is null ? default : JsonDocument.Parse(manifestJson).RootElement.Clone();
        }
        catch (JsonException)
        {
            root = default;
        }
        if (root.ValueKind != JsonValueKind.Object)
        {
            // Said once per run, not each time the options popup shows the version.
            if (World.Current is not { } world || s_warned.TryAdd(world, world)) Log.Warning("Cannot find cloud build manifest");
            return "v" + version;
        }
        if (isDevelopmentBuild && root.TryGetProperty("cloudBuildTargetName", out var target))
            version = string.Format(CultureInfo.InvariantCulture, "{0}-{1}", version, Text(target));
        if (root.TryGetProperty("buildNumber", out var number))
            version = string.Format(CultureInfo.InvariantCulture, "{0}#{1}", version, Text(number));
        return "v" + version;
    }

    protected override void OnFirstFrame()
    {
        var manifest = File.Exists(ManifestPath) ? File.ReadAllText(ManifestPath) : null;
        var text = Describe(AppServices.Current.App.Version, manifest, BuildFlags.IsDevelopmentBuild);
        if (versionNumberText is not null) versionNumberText.Text = text;
    }

    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<World, World> s_warned = new();

    private static string Text(JsonElement value) => value.ValueKind == JsonValueKind.String ? value.GetString()! : value.GetRawText();
}
