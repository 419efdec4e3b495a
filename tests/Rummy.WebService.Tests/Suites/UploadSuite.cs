namespace Rummy.WebService.Tests.Suites;

/// <summary>Pictures: type and size checks, where they are kept and which of them are served.</summary>
public abstract class UploadSuite : ServiceSuite
{
}
