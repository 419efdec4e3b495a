using System.Collections;
using System.Globalization;

namespace Rummy.Client.Records;

/// <summary>
/// The text fields of a form, in the order added. Integers go as decimal text and booleans as
/// "True" or "False", which is how the web service reads them.
/// </summary>
public sealed class WebForm : IReadOnlyList<KeyValuePair<string, string>>
{
    private readonly List<KeyValuePair<string, string>> fields = [];

    public int Count => fields.Count;

    public KeyValuePair<string, string> this[int index] => fields[index];

    public WebForm Add(string name, string value)
    {
        fields.Add(new(name, value));
        return this;
    }

    public WebForm Add(string name, int value) => Add(name, value.ToString(CultureInfo.InvariantCulture));

    public WebForm Add(string name, bool value) => Add(name, value ? "True" : "False");

    /// <summary>The value of the first field named <paramref name="name"/>, or null.</summary>
    public string? Get(string name) => fields.FirstOrDefault(f => f.Key == name).Value;

    public IEnumerator<KeyValuePair<string, string>> GetEnumerator() => fields.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
