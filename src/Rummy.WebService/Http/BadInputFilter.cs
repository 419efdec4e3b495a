namespace Rummy.WebService.Http;

/// <summary>Turns a <see cref="BadInputException"/> into HTTP 400 in the group's answer shape.</summary>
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
            return shape == ApiShape.Game ? GameApi.Refuse(e.Message, 400) : Api.Fail(400, e.Message);
        }
    }
}
