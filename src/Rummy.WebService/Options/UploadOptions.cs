namespace Rummy.WebService.Options;

/// <summary>Where uploaded pictures go and how large they may be.</summary>
public sealed class UploadOptions
{
    public const string Section = "Uploads";

    /// <summary>Folder outside any served path; "uploads" under the data folder when empty.</summary>
    public string Folder { get; set; } = "";
    /// <summary>Per file; the client sends camera photos at full size, unconverted.</summary>
    public long MaxBytes { get; set; } = 10 * 1024 * 1024;
}
