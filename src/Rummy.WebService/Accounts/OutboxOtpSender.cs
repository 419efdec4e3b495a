using Microsoft.Extensions.Options;
using Rummy.WebService.Options;

namespace Rummy.WebService.Accounts;

/// <summary>
/// Development sender: appends "MOBILE CODE" to the outbox file, or prints it when no file is set.
/// A production deployment registers a WhatsApp sender instead.
/// </summary>
internal sealed class OutboxOtpSender(IOptions<OtpOptions> options) : IOtpSender
{
    private static readonly SemaphoreSlim FileGate = new(1, 1);

    public async Task SendAsync(string mobile, string code, CancellationToken ct)
    {
        var line = $"{mobile} {code}";
        var file = options.Value.OutboxFile;
        if (string.IsNullOrWhiteSpace(file))
        {
            Console.WriteLine("One-time code: " + line);
            return;
        }
        await FileGate.WaitAsync(ct);
        try
        {
            await File.AppendAllTextAsync(file, line + Environment.NewLine, ct);
        }
        finally
        {
            FileGate.Release();
        }
    }
}
