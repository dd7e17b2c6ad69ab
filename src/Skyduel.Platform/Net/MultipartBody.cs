using System.Net.Http.Headers;
using System.Security.Cryptography;
using System.Text;

namespace Skyduel.Platform.Net;

/// <summary>
/// A form as a multipart/form-data body (RFC 7578): one text part per field, in order, values in UTF-8, with a fresh
/// boundary for every body and no headers but each part's Content-Disposition.
/// </summary>
public static class MultipartBody
{
    const string BoundaryCharacters = "abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789";

    public static HttpContent Encode(PostForm form)
    {
        var boundary = FreshBoundary(form);
        var text = new StringBuilder();
        foreach (var (name, value) in form.Fields)
        {
            text.Append("--").Append(boundary).Append("\r\n")
                .Append("Content-Disposition: form-data; name=\"").Append(name).Append("\"\r\n\r\n")
                .Append(value).Append("\r\n");
        }
        text.Append("--").Append(boundary).Append("--\r\n");
        var content = new ByteArrayContent(Encoding.UTF8.GetBytes(text.ToString()));
        content.Headers.ContentType = new MediaTypeHeaderValue("multipart/form-data") { Parameters = { new NameValueHeaderValue("boundary", boundary) } };
        return content;
    }

    // A boundary must not occur in any value; with 32 random characters it practically never does, but a value is
    // outside input, so it is checked.
    static string FreshBoundary(PostForm form)
    {
        while (true)
        {
            var boundary = "SkyduelForm" + RandomNumberGenerator.GetString(BoundaryCharacters, 32);
            if (!form.Fields.Any(field => field.Value.Contains(boundary, StringComparison.Ordinal)))
            {
                return boundary;
            }
        }
    }
}
