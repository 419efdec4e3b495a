namespace Rummy.WebService.Options;

/// <summary>One-time sign-in codes.</summary>
public sealed class OtpOptions
{
    public const string Section = "Otp";
    public const string OutboxSender = "outbox";

    /// <summary>"outbox" (development: file or console) is the only sender built in; Production needs a file or a registered sender.</summary>
    public string Sender { get; set; } = OutboxSender;
    /// <summary>File that receives one "MOBILE CODE" line per code; the console when empty.</summary>
    public string OutboxFile { get; set; } = "";
    /// <summary>Secret for hashing codes; a random per-process key when empty (codes then die with the process).</summary>
    public string HashKey { get; set; } = "";
    public TimeSpan Lifetime { get; set; } = TimeSpan.FromMinutes(5);
    public TimeSpan ResendInterval { get; set; } = TimeSpan.FromSeconds(60);
    public int MaxAttempts { get; set; } = 5;
    /// <summary>Codes sent to one number in 24 hours.</summary>
    public int MaxCodesPerDay { get; set; } = 10;
    /// <summary>Wrong codes one number may be tried with in 24 hours, over all its codes.</summary>
    public int MaxWrongTriesPerDay { get; set; } = 15;
}
