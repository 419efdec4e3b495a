namespace Rummy.WebService.Http;

/// <summary>
/// Turns a <see cref="BadInputException"/> into HTTP 400 in the group's answer shape, or into a
/// plain refusal for a call marked with <see cref="ShownRefusals"/>.
/// </summary>
internal sealed class BadInputFilter(ApiShape shape) : IEndpointFilter
{
    public async ValueTask<object?> InvokeAsync(EndpointFilterInvocationContext context, EndpointFilterDelegate next)
    {
        try
        {
            return await next(context);
        }
        catch (BadInputException e)
        {
            if (shape == ApiShape.Game)
                return GameApi.Refuse(e.Message, StatusCodes.Status400BadRequest);
            var shown = context.HttpContext.GetEndpoint()?.Metadata.GetMetadata<ShownRefusals>() is not null;
            return shown ? Api.Refuse(e.Message) : Api.Fail(StatusCodes.Status400BadRequest, e.Message);
        }
    }
}
