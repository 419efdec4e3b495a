using System.Security.Cryptography;
using System.Text.RegularExpressions;
using Microsoft.Extensions.Options;
using Rummy.WebService.Data;
using Rummy.WebService.Http;
using Rummy.WebService.Options;

namespace Rummy.WebService.Uploads;

/// <summary>
/// Keeps uploaded pictures under random names in a folder that no static file handler serves;
/// names never come from the client, so no client text reaches a path.
/// </summary>
internal sealed partial class UploadStore(DataPaths paths, IOptions<UploadOptions> options)
{
    public async Task<string> SaveAsync(IFormFile file, UploadKind kind, CancellationToken ct)
    {
        if (file.Length == 0)
            throw new BadInputException($"The file \"{file.Name}\" is empty.");
        if (file.Length > options.Value.MaxBytes)
            throw new BadInputException($"The file \"{file.Name}\" is larger than {options.Value.MaxBytes / (1024 * 1024)} MB.");
        using var buffer = new MemoryStream((int)file.Length);
        await file.CopyToAsync(buffer, ct);
        var extension = ImageFormat.Detect(buffer.GetBuffer().AsSpan(0, (int)buffer.Length))
            ?? throw new BadInputException($"The file \"{file.Name}\" is not a JPEG or PNG picture.");
        var name = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16)) + "." + extension;
        var folder = FolderOf(kind);
        Directory.CreateDirectory(folder);
        await using var target = new FileStream(Path.Combine(folder, name), FileMode.CreateNew, FileAccess.Write);
        buffer.Position = 0;
        await buffer.CopyToAsync(target, ct);
        return name;
    }

    /// <summary>Saves several files or none: when one is refused, those already saved are removed.</summary>
    public async Task<List<string>> SaveAllAsync(IEnumerable<IFormFile> files, UploadKind kind, CancellationToken ct)
    {
        var saved = new List<string>();
        try
        {
            foreach (var file in files)
                saved.Add(await SaveAsync(file, kind, ct));
            return saved;
        }
        catch
        {
            foreach (var name in saved)
                Delete(kind, name);
            throw;
        }
    }

    /// <summary>The stored file of that name, or null when the name is not one this store makes.</summary>
    public string? Find(UploadKind kind, string name)
    {
        if (!StoredName().IsMatch(name))
            return null;
        var path = Path.Combine(FolderOf(kind), name);
        return File.Exists(path) ? path : null;
    }

    public void Delete(UploadKind kind, string? name)
    {
        if (name is not null && Find(kind, name) is { } path)
            File.Delete(path);
    }

    private string FolderOf(UploadKind kind) => Path.Combine(paths.UploadFolder, kind.ToString().ToLowerInvariant());

    [GeneratedRegex("^[0-9a-f]{32}\\.(jpg|png)$")]
    private static partial Regex StoredName();
}
