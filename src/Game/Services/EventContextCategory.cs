namespace Karpello.Game.Services;

/// <summary>The family of an analytics record; sent by name.</summary>
public enum EventContextCategory
{
    sessionActivity = 0,
    gameplay = 1,
    inAppPurchase = 2,
    inGameExpense = 3,
    inGameIncome = 4,
    cloud = 5,
    social = 6,
}
