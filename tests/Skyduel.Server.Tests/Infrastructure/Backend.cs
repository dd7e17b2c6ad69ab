namespace Skyduel.Server.Tests.Infrastructure;

/// <summary>The database a test class runs its server on; every server test runs on both.</summary>
public enum Backend
{
    Sqlite,
    Postgres,
}
