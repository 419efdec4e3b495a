using System.Globalization;
using System.Text.Json;
using Rummy.Client.Table;
using Rummy.WebService;

namespace Rummy.TableSim;

/// <summary>The web service the simulated tables play against, on data of its own, with its players signed up.</summary>
internal static class SimService
{
    public static async Task<(RunningWebService Web, IReadOnlyList<LocalTablePlayer> Players)> StartAsync(string folder, int people)
    {
        var outbox = Path.Combine(folder, "outbox.txt");
        string[] args =
        [
            $"--Database:DataFolder={folder}",
            $"--Otp:OutboxFile={outbox}",
            "--Wallet:StartingDepositBalance=1000000",
            "--Auth:SignInRequestsPerMinute=100000",
            // The same few accounts play round after round on a clock far faster than the wall's, so
            // each posts its records many times faster than a player can: the per-player bound is lifted.
            "--RateLimits:PlayerWriteBurst=100000000",
            "--RateLimits:PlayerWriteRefill=100000000",
            "--Logging:LogLevel:Default=Warning",
        ];
        var web = await WebServiceApp.StartAsync(args);
        return (web, await SimAccounts.SignUpAsync(new Uri(web.BaseUrl), outbox, people));
    }

    /// <summary>The commission percentage the service's wallet takes, as its "settings" give it to every client.</summary>
    public static async Task<decimal> CommissionPercentAsync(Uri baseUrl, string token)
    {
        using var http = new HttpClient { BaseAddress = baseUrl, Timeout = TimeSpan.FromSeconds(20) };
        http.DefaultRequestHeaders.Authorization = new System.Net.Http.Headers.AuthenticationHeaderValue("Bearer", token);
        using var document = JsonDocument.Parse(await http.GetStringAsync("settings"));
        var text = document.RootElement.GetProperty("data").GetProperty("admin_commission").GetString();
        return decimal.Parse(text ?? "", NumberStyles.Number, CultureInfo.InvariantCulture);
    }
}
