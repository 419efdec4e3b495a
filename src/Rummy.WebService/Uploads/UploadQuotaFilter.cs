/*
 * Runs ahead of an endpoint that takes pictures and reserves room for them through UploadQuota; a
 * refusal ends the request before the endpoint is reached. Requests with no form, an unreadable
 * form or no files go on without being counted.
 */
using Rummy.WebService.Accounts;
using Rummy.WebService.Http;

namespace Rummy.WebService.Uploads;

/// <summary>Checks a form's pictures against the sender's quota before the endpoint stores any of them.</summary>
internal sealed class UploadQuotaFilter : IEndpointFilter
{
    public async ValueTask<object?> InvokeAsync(EndpointFilterInvocationContext context, EndpointFilterDelegate next)
    {
        var request = context.HttpContext.Request;
        if (!request.HasFormContentType)
            return await next(context);
        IFormCollection form;
        try
        {
            // The request keeps the parsed form, so the endpoint can read it again although the
            // body has been consumed.
            form = await request.ReadFormAsync(context.HttpContext.RequestAborted);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or BadHttpRequestException)
        {
            // The endpoint's own form reading gives the refusal.
            return await next(context);
        }
        if (form.Files.Count == 0)
            return await next(context);
        // Takes every file in the form, whatever its field name.
        var sizes = form.Files.Select(f => f.Length).ToList();
        var quota = context.HttpContext.RequestServices.GetRequiredService<UploadQuota>();
        var playerId = context.HttpContext.PlayerId();
        var ct = context.HttpContext.RequestAborted;
        return await quota.ReserveAsync(playerId, sizes, ct) is { } refusal ? Api.Refuse(refusal) : await next(context);
    }
}
