/*
 * Checks how settings are merged from analytics.json and environment variables, and how bad input
 * is reported. Load passes a dictionary lookup and a private temp folder, so the variables and
 * files of the real machine cannot change a result. Bad input does not throw: the value stays null
 * and a line is added to Problems.
 */
using Tarvik.Analytics;

namespace Orvane.Analytics.Tests.Core;

public sealed class AnalyticsSettingsTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("orvane-settings-").FullName;

    /// <summary>
    /// A name missing from the dictionary gives null, which stands for an unset variable.
    /// </summary>
    private AnalyticsSettings Load(Dictionary<string, string> environment) =>
        AnalyticsSettings.Load(name => environment.GetValueOrDefault(name), _folder);

    [Fact]
    public void ConfigFile_IsRead_AndTheEnvironmentWins()
    {
        File.WriteAllText(Path.Combine(_folder, "analytics.json"),
            """{ "apiKey": "from-file", "endpoint": "https://collect.example", "developmentEndpoint": "http://127.0.0.1:5080", "attributionToken": "at" }""");

        var fromFile = Load([]);
        Assert.Equal(("from-file", "at"), (fromFile.ApiKey, fromFile.AttributionToken));
        // The path /v1/event is appended to the configured base address. True selects the
        // production endpoint and false the development one, where plain http is accepted for the
        // loopback address.
        Assert.Equal(new Uri("https://collect.example/v1/event"), fromFile.UploadAddress(true));
        Assert.Equal(new Uri("http://127.0.0.1:5080/v1/event"), fromFile.UploadAddress(false));

        var overridden = Load(new() { [AnalyticsSettings.KeyVariable] = "from-env" });
        Assert.Equal("from-env", overridden.ApiKey);
    }

    [Theory]
    [InlineData("http://collect.example")] // the key would cross the network in clear
    [InlineData("ftp://127.0.0.1")]
    [InlineData("https://collect.example/?x=1")]
    [InlineData("https://user:pw@collect.example")]
    [InlineData("not an address")]
    public void UnsafeOrBrokenEndpoint_IsIgnored_WithAProblemThatNamesNoValue(string endpoint)
    {
        // The rows cover plain http to a remote host, a wrong scheme, a query, user information
        // and text that is no address. Each must leave exactly one problem, and that text must not
        // echo the endpoint, which may hold a password.
        var settings = Load(new() { [AnalyticsSettings.EndpointVariable] = endpoint });
        Assert.Null(settings.ProductionEndpoint);
        var problem = Assert.Single(settings.Problems);
        Assert.DoesNotContain(endpoint, problem, StringComparison.Ordinal);
    }

    [Fact]
    public void DamagedConfigFile_IsIgnored()
    {
        File.WriteAllText(Path.Combine(_folder, "analytics.json"), "{ not json");
        var settings = Load([]);
        Assert.Null(settings.ApiKey);
        Assert.Contains("cannot be read", Assert.Single(settings.Problems), StringComparison.Ordinal);
    }

    [Fact]
    public void Text_SaysWhetherAKeyIsSet_NeverTheKey()
    {
        // ToString may end up in logs, so it may only tell that a key exists.
        var settings = new AnalyticsSettings { ApiKey = "very-secret" };
        Assert.DoesNotContain("very-secret", settings.ToString(), StringComparison.Ordinal);
        Assert.Contains("key set", settings.ToString(), StringComparison.Ordinal);
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
