namespace Rummy.WebService.Http;

/// <summary>A request the service cannot read; answered with HTTP 400 and the message.</summary>
public sealed class BadInputException(string message) : Exception(message);
