using System.Buffers;

namespace Skyduel.Server.Http;

/// <summary>
/// The fields of one post, read with the checks every operation needs: present once, not too long, no control
/// characters (which PostgreSQL refuses and no name or address holds).
/// </summary>
public sealed class SubmittedForm
{
    const int TagLength = 32;

    readonly IFormCollection fields;

    public SubmittedForm(IFormCollection fields)
    {
        if (fields.Files.Count > 0)
            throw RequestRejectedException.BadRequest("file parts are not accepted; send text fields only");
        this.fields = fields;
        Tag = Text("tag", TagLength);
    }

    /// <summary>The operation asked for.</summary>
    public string Tag { get; }

    /// <summary>True when the post carries nothing but its tag.</summary>
    public bool HasOnlyTag => fields.Count == 1;

    /// <summary>A field that must be sent, possibly empty.</summary>
    public string Text(string name, int maxLength) =>
        Optional(name, maxLength) ?? throw RequestRejectedException.BadRequest($"the field {name} is missing");

    /// <summary>A field that must be sent and not be empty.</summary>
    public string NonEmptyText(string name, int maxLength)
    {
        var value = Text(name, maxLength);
        return value.Length > 0 ? value : throw RequestRejectedException.BadRequest($"the field {name} is empty");
    }

    /// <summary>A field that may be left out; null when it is.</summary>
    public string? Optional(string name, int maxLength)
    {
        if (!fields.TryGetValue(name, out var values))
            return null;
        if (values.Count != 1)
            throw RequestRejectedException.BadRequest($"the field {name} is sent more than once");
        var value = values[0] ?? "";
        if (value.Length > maxLength)
            throw RequestRejectedException.BadRequest($"the field {name} is longer than {maxLength} characters");
        if (value.AsSpan().ContainsAny(ForbiddenControls))
            throw RequestRejectedException.BadRequest($"the field {name} holds control characters");
        return value;
    }

    // Control characters but tab and line breaks.
    static readonly SearchValues<char> ForbiddenControls = SearchValues.Create(
        [.. Enumerable.Range(0, char.MaxValue + 1).Select(code => (char)code).Where(c => char.IsControl(c) && c is not ('\t' or '\r' or '\n'))]);
}
