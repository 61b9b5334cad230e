namespace Roomvale.Game.Economy;

/// <summary>
/// What the wallet's panels and the stage ask of the room HUD: the wallet it shows, and to space its item buttons
/// again after a panel beside them changed size. Found in the world's services (the HUD registers itself while it
/// lives), so a scene without a HUD has no wallet to show.
/// </summary>
public interface IWalletHud
{
    CurrencyManager? currencyManager { get; }

    void RespaceItemButtons();
}
