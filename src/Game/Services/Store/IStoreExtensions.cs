namespace Karpello.Game.Services.Store;

/// <summary>Store-specific extras handed over with the controller; the desktop store has none.</summary>
public interface IStoreExtensions
{
}
