using Microsoft.Extensions.Options;
using Rummy.WebService.Options;

namespace Rummy.WebService.Uploads;

/// <summary>Site-relative paths of served pictures ("media/profile/x.jpg"); the client puts its image root in front.</summary>
internal sealed class MediaPaths(IOptions<PrefixOptions> routes)
{
    private readonly string root = routes.Value.Media.Trim('/');

    public string Of(UploadKind kind, string? file) =>
        string.IsNullOrEmpty(file) ? "" : $"{root}/{Segment(kind)}/{file}".TrimStart('/');

    public static string Segment(UploadKind kind) => kind == UploadKind.QrCode ? "qrcode" : "profile";
}
