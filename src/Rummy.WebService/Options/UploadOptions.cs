namespace Rummy.WebService.Options;

/// <summary>Where uploaded pictures go and how large they may be.</summary>
public sealed class UploadOptions
{
    public const string Section = "Uploads";

    /// <summary>Folder outside any served path; "uploads" under the data folder when empty.</summary>
    public string Folder { get; set; } = "";
    /// <summary>Per file; the client sends camera photos at full size, unconverted.</summary>
    public long MaxBytes { get; set; } = 10 * 1024 * 1024;
    /// <summary>Pictures one player may send in 24 hours, every form together.</summary>
    public int MaxFilesPerDay { get; set; } = 30;
    public long MaxBytesPerDay { get; set; } = 100L * 1024 * 1024;
    /// <summary>What the uploads folder may hold in all; beyond it every upload is refused.</summary>
    public long MaxTotalBytes { get; set; } = 20L * 1024 * 1024 * 1024;
}
