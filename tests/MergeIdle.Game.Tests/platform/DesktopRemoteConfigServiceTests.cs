using MergeIdle.Engine.Diagnostics;
using MergeIdle.Game.Platform;
using MergeIdle.Game.Sdk;
using MergeIdle.Game.Tests.Sdk;

namespace MergeIdle.Game.Tests.Platform;

/// <summary>The remote configuration downloaded from a web server on this machine.</summary>
public sealed class DesktopRemoteConfigServiceTests : IDisposable
{
    private readonly RemoteConfigFixture remote = new();
    private readonly LocalHttpServer server = new();

    public void Dispose()
    {
        server.Dispose();
        remote.Dispose();
    }

    [Fact]
    public void A_served_document_is_applied_on_the_main_thread_once_it_has_arrived()
    {
        server.Serve("""{ "interstitial_interval": 33, "is_interstitial_active": "false", "global_income_multipler": 1.5, "product_values": { "BankNote": 2.5 } }""");
        RemoteConfigHelper.Use(new DesktopRemoteConfigService(RemoteConfigSource.Parse(server.Address()), remote.Runtime.MainThread, remote.Runtime.WallClock, TimeSpan.FromSeconds(10)));
        RemoteConfigHelper.Initialize();
        remote.RunUntil(() => server.Requests == 1);
        Thread.Sleep(200);

        Assert.False(RemoteConfigHelper.IsRemoteConfigDataFetched);
        Assert.Empty(GameSettings.ProductCurrencyValues);

        remote.RunUntil(() => RemoteConfigHelper.IsRemoteConfigDataFetched);

        Assert.Equal(33, GameSettings.InterstitialIntervalSecData);
        Assert.Equal(33f, GameSettings.InterstitialIntervalSec);
        Assert.False(GameSettings.IsInterActived);
        Assert.Equal(1.5f, GameSettings.GlobalIncomeMultipler);
        Assert.Equal(2.5f, GameSettings.GetCurrencyValue("BankNote"));
        Assert.Equal(1, server.Requests);
        Assert.Empty(remote.Logged.Messages(LogLevel.Error));
    }

    [Fact]
    public void A_server_slower_than_the_time_limit_counts_as_a_failed_fetch()
    {
        server.Answer = async () =>
        {
            await Task.Delay(Timeout.Infinite, server.Stopping);
            return (200, "{}");
        };

        remote.Start(server.Address(), TimeSpan.FromSeconds(0.3));

        Assert.Equal($"no answer from {server.Address()} within 0.3 s", remote.Failure);
        AssertNothingApplied();
    }

    public static TheoryData<int, string, bool, string> BadAnswers => new()
    {
        { 500, "{}", false, "{0} answered 500 (Internal Server Error)" },
        { 404, "{}", false, "{0} answered 404 (Not Found)" },
        { 200, "<html>oops</html>", false, "{0}: not valid JSON at line 1, position 1" },
        { 200, "[\"rate_me_interval\", 5]", false, "{0}: $: expected a JSON object of parameter keys and values, found an array" },
        { 200, new string(' ', RemoteConfigDocument.MaxBytes) + "{}", false, "{0}: larger than 1 MB" },
        { 200, new string(' ', RemoteConfigDocument.MaxBytes) + "{}", true, "{0}: larger than 1 MB" },
    };

    [Theory]
    [MemberData(nameof(BadAnswers))]
    public void A_bad_answer_is_a_failed_fetch_with_an_error_and_nothing_changes(int status, string body, bool chunked, string failure)
    {
        server.Serve(body, status);
        server.SendChunked = chunked;

        remote.Start(server.Address());

        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, failure, server.Address()), remote.Failure);
        AssertNothingApplied();
    }

    [Fact]
    public void An_address_nobody_answers_at_leaves_the_built_in_values()
    {
        var address = $"http://127.0.0.1:{LocalHttpServer.FreePort()}/config.json";

        remote.Start(address);
        GameSettings.LoadFromCache();

        Assert.StartsWith($"{address} cannot be reached: ", remote.Failure, StringComparison.Ordinal);
        Assert.Equal((3f, 300f, true), (GameSettings.InterstitialIntervalSec, GameSettings.RateMeIntervalSec, GameSettings.IsBannerActived));
        AssertNothingApplied();
    }

    [Fact]
    public void Hostile_served_values_are_refused_and_the_rest_applies()
    {
        server.Serve("""{ "global_income_multipler": "NaN", "buttons_price_multipler": 1e309, "rate_me_interval": -60, "interstitial_interval": 45, "product_values": "{\"BankNote\": -1, \"Coin\": 4}" }""");

        remote.Start(server.Address());

        Assert.Equal(
            [
                "[RemoteConfig] Refused rate_me_interval = -60: it must be a whole number of at least 0; keeping 300.",
                "[RemoteConfig] Refused global_income_multipler = NaN: it must be a finite number of at least 0; keeping 1.",
                "[RemoteConfig] Refused buttons_price_multipler = 1e309: it must be a finite number of at least 0; keeping 1.",
                "[RemoteConfig] Refused product_values.BankNote = -1: it must be a finite number of at least 0; keeping none.",
            ],
            remote.Logged.Messages(LogLevel.Warning));
        Assert.Equal((1f, 1d), (GameSettings.GlobalIncomeMultipler, GameSettings.ButtonsPriceMultipler));
        Assert.Equal(300, GameSettings.RateMeIntervalSecData);
        Assert.Equal(45, GameSettings.InterstitialIntervalSecData);
        Assert.Equal(new Dictionary<string, float> { ["Coin"] = 4f }, GameSettings.ProductCurrencyValues);
    }

    private void AssertNothingApplied()
    {
        Assert.True(RemoteConfigHelper.IsRemoteConfigReady);
        Assert.False(RemoteConfigHelper.IsRemoteConfigDataFetched);
        Assert.Empty(remote.Save.Store.Entries());
        Assert.Empty(GameSettings.ProductCurrencyValues);
        Assert.Equal(1f, GameSettings.GlobalIncomeMultipler);
    }
}
