namespace Skyduel.Platform.Net;

/// <summary>The text fields of one form post, kept in the order they were added.</summary>
public sealed class PostForm
{
    readonly List<KeyValuePair<string, string>> fields = [];

    public IReadOnlyList<KeyValuePair<string, string>> Fields => fields;

    public PostForm AddField(string name, string value)
    {
        // Names are the game's own constants; a quote or a line break in one is a programming error.
        if (name.Length == 0 || name.AsSpan().IndexOfAny("\"\r\n") >= 0)
        {
            throw new ArgumentException($"'{name}' cannot name a form field.", nameof(name));
        }
        fields.Add(new(name, value));
        return this;
    }
}
