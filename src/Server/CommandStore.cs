using Karpello.Server.Storage;

namespace Karpello.Server;

/// <summary>The database for the operators' commands: the one the servers share, migrated like at a start.</summary>
internal static class CommandStore
{
    /// <summary>The opened store, or none after telling the operator why it could not be opened.</summary>
    public static async Task<IBackendStore?> TryOpenAsync(BackendServerOptions options, TextWriter errors)
    {
        try
        {
            return await BackendServer.OpenMigratedStoreAsync(options);
        }
        catch (ServerStartException e)
        {
            errors.WriteLine(e.Message);
            return null;
        }
    }
}
