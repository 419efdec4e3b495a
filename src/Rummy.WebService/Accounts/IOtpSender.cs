namespace Rummy.WebService.Accounts;

/// <summary>Delivers a one-time code to a mobile number (WhatsApp in production).</summary>
public interface IOtpSender
{
    Task SendAsync(string mobile, string code, CancellationToken ct);
}
