using Skyduel.Server.Http;

namespace Skyduel.Server.Operations;

/// <summary>One operation of the endpoint, chosen by the form's "tag" field.</summary>
public interface ITaggedOperation
{
    string Tag { get; }

    /// <summary>Answers the post; a refusal is a <see cref="RequestRejectedException"/> thrown before anything changes.</summary>
    Task<IResult> RunAsync(SubmittedForm form, CancellationToken cancellationToken);
}
