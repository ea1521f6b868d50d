using Karpello.Game.Content.Records;
using Karpello.Game.Services;

namespace Karpello.Game.Content.Tables;

/// <summary>The shop's products: the sheet's rows and one product per gear item.</summary>
public class ProductDatabase : IDatabase
{
    public const string CUSTOMIZE_SHOP_ID = "customize";

    // The id is read first: a row without one is skipped before its "Enabled" cell is read.
    private static readonly SheetRows _rows = new() { EnabledColumn = "Enabled", EnabledBeforeId = false, UniqueIds = true };

    private OrderedDictionary<string, ProductConfig> _productConfigs = new(StringComparer.Ordinal);

    public string GetConfigName() => "Product";

    public void ParseConfig(string config)
    {
        var table = KeyedSheet.Read(config, _rows, (sheet, row, id) => new ProductConfig(
                id,
                sheet.GetString(row, "ShopId"),
                sheet.GetString(row, "RewardId"),
                GearDatabase.ReadPrice(sheet, row, "PriceLootId", "PriceAmount", keepZero: true),
                sheet.TryGetFloat(row, "DefaultIAPPrice", 0f),
                sheet.TryGetFloat(row, "Bonus", 0f),
                sheet.GetString(row, "IAPId"),
                sheet.TryGetBool(row, "IsConsumable", true),
                sheet.GetString(row, "PlacementId")));
        foreach (var gear in Databases.GearDB.GetGearConfigs())
        {
            var id = gear.GetProductId();
            if (!table.ContainsKey(id))
            {
                table[id] = new ProductConfig(id, gear.Type.ToString(), gear.GetRewardId());
            }
        }
        _productConfigs = table;
    }

    public ProductConfig GetConfig(string? id) => GetProductConfig(id);

    public ProductConfig GetProductConfig(string? id) =>
        id != null && _productConfigs.TryGetValue(id, out var product) ? product : ProductConfig.Invalid;

    public List<ProductConfig> GetProductConfigs() => _productConfigs.Values.ToList();

    public List<ProductConfig> GetProductConfigs(string? shopId) =>
        _productConfigs.Values.Where(p => string.Equals(p.ShopId, shopId, StringComparison.Ordinal)).ToList();

    public List<ProductConfig> GetCustomizableProducts() => GetProductConfigs(CUSTOMIZE_SHOP_ID);

    public List<ProductConfig> GetIAPConfigs() => _productConfigs.Values.Where(p => p.IsIAP()).ToList();

    public List<ProductConfig> GetIAPConfigs(string? iapId) =>
        _productConfigs.Values.Where(p => string.Equals(p.IAPId, iapId, StringComparison.Ordinal)).ToList();

    public List<string> GetIAPIds() => GetIAPConfigs().Select(p => p.IAPId).ToList();

    public ProductConfig GetProductIAPConfig(string? iapId) =>
        _productConfigs.Values.FirstOrDefault(p => string.Equals(p.IAPId, iapId, StringComparison.Ordinal)) ?? ProductConfig.Invalid;

    public ProductConfig GetGearProductConfig(GearConfig gearConfig) => GetProductConfig(gearConfig.GetProductId());

    /// <summary>Whether the current player can pay for the product in game currency.</summary>
    public bool CanAffordProduct(ProductConfig config) => CanAffordProduct(config, PurchaseHelper.CanAfford);

    public bool CanAffordProductInShop(string? shopId) => CanAffordProductInShop(shopId, PurchaseHelper.CanAfford);

    /// <summary>Whether a product can be paid in game currency by the given affordability rule. Store products are bought with
    /// money, and a product with no price at all (neither its own nor its reward's) cannot be paid for.</summary>
    public static bool CanAffordProduct(ProductConfig config, Func<Price, bool> canAfford)
    {
        if (!config.GetRewardConfig().CanUse() || config.IsIAP())
        {
            return false;
        }
        return config.Price is { } price && canAfford(price);
    }

    public bool CanAffordProductInShop(string? shopId, Func<Price, bool> canAfford) =>
        GetProductConfigs(shopId).Any(p => CanAffordProduct(p, canAfford));
}
