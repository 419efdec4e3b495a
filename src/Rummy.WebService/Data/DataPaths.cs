using Microsoft.Extensions.Options;
using Rummy.WebService.Options;

namespace Rummy.WebService.Data;

/// <summary>Where the default SQLite file and the uploads live on this machine.</summary>
public sealed class DataPaths(IOptions<DatabaseOptions> database, IOptions<UploadOptions> uploads)
{
    public string DataFolder { get; } = ResolveDataFolder(database.Value.DataFolder);

    public string UploadFolder => string.IsNullOrWhiteSpace(uploads.Value.Folder)
        ? Path.Combine(DataFolder, "uploads")
        : Path.GetFullPath(uploads.Value.Folder);

    /// <summary>The user's data folder (for example ~/.local/share/Rummy/WebService) unless set.</summary>
    public static string ResolveDataFolder(string configured) => string.IsNullOrWhiteSpace(configured)
        ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "Rummy", "WebService")
        : Path.GetFullPath(configured);
}
