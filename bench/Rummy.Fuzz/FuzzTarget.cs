using CsCheck;

namespace Rummy.Fuzz;

/// <summary>
/// One reader of outside input and the inputs to throw at it. <see cref="Read"/> returns normally for
/// a value or a clean refusal; anything it throws is a crash.
/// </summary>
internal sealed record FuzzTarget(string Name, string About, Gen<object> Inputs, Action<object> Read);
