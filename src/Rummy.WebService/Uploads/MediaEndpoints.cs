namespace Rummy.WebService.Uploads;

/// <summary>Serves profile pictures and the payment QR code; no other upload is reachable.</summary>
internal static class MediaEndpoints
{
    public static void MapMediaEndpoints(this RouteGroupBuilder media)
    {
        // A picture is shown only as the type its bytes were checked to be, never sniffed as a page.
        media.AddEndpointFilter(async (context, next) =>
        {
            context.HttpContext.Response.Headers.XContentTypeOptions = "nosniff";
            return await next(context);
        });
        media.MapGet("profile/{name}", (string name, UploadStore store) => Serve(store, UploadKind.Profile, name));
        media.MapGet("qrcode/{name}", (string name, UploadStore store) => Serve(store, UploadKind.QrCode, name));
    }

    public static IResult Serve(UploadStore store, UploadKind kind, string name) =>
        store.Find(kind, name) is { } path
            ? Results.File(path, ImageFormat.ContentType(Path.GetExtension(path).TrimStart('.')))
            : Results.NotFound();
}
