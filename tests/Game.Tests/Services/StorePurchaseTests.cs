using Karpello.Engine.Platform;
using Karpello.Engine.Storage;
using Karpello.Game.Content;
using Karpello.Game.Core.Scenes;
using Karpello.Game.Progression;
using Karpello.Game.Services;
using Karpello.Game.Services.Store;
using Karpello.Game.Tests.Content.Tables;
using Karpello.Game.UI.Menus;
using Karpello.Game.UI.Popups;
using Karpello.Tests.Support;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Tests.Services;

/// <summary>Store purchases through the desktop store with a scripted checkout, order desk and receipt judge:
/// what is granted, when it is saved and confirmed, and what a crash in between leaves.</summary>
[Collection(EngineCollection.Name)]
public sealed class StorePurchaseTests : IDisposable
{
    private const string Pack = "productCash1"; // 40 pearls for 0.99 in the content

    private readonly TestEngine _engine = new();
    private readonly FakeOrders _orders = new();
    private readonly FakeJudge _judge = new();
    private readonly ScriptedCheckout _checkout = new();

    public StorePurchaseTests() => Start();

    public void Dispose() => _engine.Dispose();

    private static int Pearls => GamePlayer.Current.Loot.Get("lootCash").Amount;

    private string PurchasesFile => Path.Combine(_engine.DataPath, DesktopStore.PurchasesFile);

    /// <summary>One start of the game: content, templates, the reward hub and the store on the same data folder.</summary>
    private IAPSystem Start(IStoreService? store = null)
    {
        Screen.SetSize(540, 960);
        Sheets.LoadSourceSheets();
        GameScenes.Register();
        _ = CameraGUI.Instance;
        RewardManager.Instance.Create();
        return IAPContext.Instance.Setup(store ?? new DesktopStore(_checkout, _orders), _judge);
    }

    /// <summary>The app killed and started again: everything in memory is gone, the data folder stays.</summary>
    private IAPSystem Restart(IStoreService? store = null)
    {
        _engine.Restart();
        return Start(store);
    }

    private static (List<string> Calls, Action Success, Action<PurchaseStatus> Failure) Callbacks()
    {
        var calls = new List<string>();
        return (calls, () => calls.Add("success"), status => calls.Add(status.ToString()));
    }

    [Fact]
    public void ABoughtPackIsGrantedOnceAfterItsReceiptIsCheckedAndSavedBeforeTheStoreIsTold()
    {
        var (calls, success, failure) = Callbacks();
        var store = new WatchingStore(new DesktopStore(_checkout, _orders), () => File.ReadAllText(Path.Combine(_engine.DataPath, PreferenceStore.FileName)));
        var iap = Start(store);

        iap.InitiatePurchase(Pack, success, failure);
        _engine.Step(2);

        Assert.Equal(40, Pearls);
        Assert.Equal(["success"], calls);
        Assert.Equal([Pack], _judge.Checked);
        // When the store heard the purchase was done, the grant was already on disk.
        Assert.Single(store.SavedAtConfirm);
        Assert.Contains(store.Confirmed[0].TransactionId, store.SavedAtConfirm[0]);
        Assert.Equal("[]", File.ReadAllText(PurchasesFile));

        _engine.Step(5);
        Assert.Equal(40, Pearls);
    }

    [Fact]
    public void AKillBetweenTheSavedGrantAndTheConfirmationNeitherLosesNorDoublesThePurchase()
    {
        Start(new WatchingStore(new DesktopStore(_checkout, _orders), null, dropConfirmations: true));
        IAPContext.Instance.IAPSystem.InitiatePurchase(Pack, null, null);
        _engine.Step(2);
        Assert.Equal(40, Pearls);
        Assert.Contains(Pack, File.ReadAllText(PurchasesFile)); // the store still holds it, unconfirmed

        Restart();
        _engine.Step(2);

        Assert.Equal(40, Pearls);
        Assert.Single(_judge.Checked); // not checked again: it was granted
        Assert.Equal("[]", File.ReadAllText(PurchasesFile));
    }

    [Fact]
    public void AKillAfterTheServerMarkedTheReceiptButBeforeTheGrantStillGrantsItOnce()
    {
        var iap = Start();
        iap.InitiatePurchase(Pack, null, null); // checked and marked used by the judge; the grant step has not run

        Restart();
        _engine.Step(2);

        Assert.Equal(40, Pearls);
        Assert.Equal(2, _judge.Checked.Count);
        Assert.Equal(1, _judge.Redemptions); // the same redemption asked twice, used once
        Assert.Equal("[]", File.ReadAllText(PurchasesFile));
    }

    [Theory]
    [InlineData(ReceiptCheckStatus.Forged)]
    [InlineData(ReceiptCheckStatus.Replayed)]
    [InlineData(ReceiptCheckStatus.OtherPlayer)]
    [InlineData(ReceiptCheckStatus.OtherProduct)]
    public void ARefusedReceiptGrantsNothingSaysWhyAndIsNotDeliveredAgain(ReceiptCheckStatus verdict)
    {
        _judge.Verdict = verdict;
        var (calls, success, failure) = Callbacks();
        var iap = Start();

        iap.InitiatePurchase(Pack, success, failure);
        _engine.Step(2);

        Assert.Equal(0, Pearls);
        Assert.Equal(["denied"], calls);
        var line = Assert.Single(_engine.Logs.Errors, e => e.Contains("was refused", StringComparison.Ordinal));
        Assert.Contains(verdict.ToString(), line);
        Assert.DoesNotContain(_engine.Logs.Lines, l => l.Message.Contains(_orders.LastReceipt, StringComparison.Ordinal));
        Assert.Equal("[]", File.ReadAllText(PurchasesFile));
    }

    [Fact]
    public void AReceiptTheServerCannotJudgeYetWaitsAndIsGrantedLater()
    {
        _judge.Verdict = ReceiptCheckStatus.Unavailable;
        var iap = Start();
        iap.InitiatePurchase(Pack, null, null);
        _engine.Step(2);
        Assert.Equal(0, Pearls);

        _judge.Verdict = ReceiptCheckStatus.Valid;
        _engine.StepSeconds(31);

        Assert.Equal(40, Pearls);
    }

    [Fact]
    public void APurchaseMadeInAnEarlierRunIsDeliveredAtStartAndGrantedWithoutARequest()
    {
        Start(new WatchingStore(new DesktopStore(_checkout, _orders), null, dropConfirmations: true));
        _judge.Verdict = ReceiptCheckStatus.Unavailable; // the first run never heard a verdict
        IAPContext.Instance.IAPSystem.InitiatePurchase(Pack, null, null);
        _engine.Step(2);

        _judge.Verdict = ReceiptCheckStatus.Valid;
        Restart();
        _engine.Step(2);

        Assert.Equal(40, Pearls);
        Assert.Equal("[]", File.ReadAllText(PurchasesFile));
    }

    [Fact]
    public void ACancelledCheckoutCostsNothingAndShowsNoError()
    {
        _checkout.Answer = false;
        Start();
        var failed = 0;

        PurchaseHelper.TryProductPurchase(Databases.ProductDB.GetProductConfig(Pack), null, () => failed++);
        _engine.Step(2);

        Assert.Equal(1, failed);
        Assert.Equal(0, Pearls);
        Assert.Empty(_orders.Placed);
        Assert.Equal(0, PopupManager.Instance.Count);
    }

    [Fact]
    public void AFailedOrderIsReportedWithTheFailurePopup()
    {
        _orders.Fail = true;
        Start();
        var failed = 0;

        PurchaseHelper.TryProductPurchase(Databases.ProductDB.GetProductConfig(Pack), null, () => failed++);
        _engine.Step(2);

        Assert.Equal(1, failed);
        Assert.Equal(1, PopupManager.Instance.Count);
    }

    [Theory]
    [InlineData("productCash1", "0.99$")]
    [InlineData("productCoins1", "...")] // paid in pearls, not sold for money
    public void PricesComeFromTheContent(string product, string price)
    {
        var iap = Start();

        Assert.Equal(price, iap.GetPriceString(product));
    }

    /// <summary>The checkout card answered by the test: Buy, or Cancel.</summary>
    private sealed class ScriptedCheckout : IStoreCheckout
    {
        public bool Answer { get; set; } = true;

        public void Show(StoreProduct product, Action buy, Action cancel) => (Answer ? buy : cancel)();
    }

    /// <summary>The order desk: each order gets a new id and a receipt naming it.</summary>
    private sealed class FakeOrders : IStoreOrders
    {
        public List<string> Placed { get; } = new();

        public bool Fail { get; set; }

        public string LastReceipt { get; private set; } = "no receipt";

        public void PlaceOrder(StoreProductDefinition product, Action<StoreOrder> placed, Action<string> failed)
        {
            if (Fail)
            {
                failed("offline");
                return;
            }
            Placed.Add(product.Id);
            LastReceipt = "receipt-of-order-" + Placed.Count + "-secret-text";
            placed(new StoreOrder("order" + Placed.Count, LastReceipt));
        }
    }

    /// <summary>The receipt judge: a receipt is used by the first redemption key that asks; the same key may
    /// ask again, any other is a replay. <see cref="Verdict"/> overrides the rule when set to a refusal.</summary>
    private sealed class FakeJudge : IReceiptValidator
    {
        private readonly Dictionary<string, string> _used = new(StringComparer.Ordinal);

        public ReceiptCheckStatus Verdict { get; set; } = ReceiptCheckStatus.Valid;

        public List<string> Checked { get; } = new();

        public int Redemptions => _used.Count;

        public void Validate(string productId, string receipt, string redemptionKey, Action<ReceiptCheckStatus> done)
        {
            Checked.Add(productId);
            if (Verdict != ReceiptCheckStatus.Valid)
            {
                done(Verdict);
                return;
            }
            if (_used.TryGetValue(receipt, out var key) && key != redemptionKey)
            {
                done(ReceiptCheckStatus.Replayed);
                return;
            }
            _used[receipt] = redemptionKey;
            done(ReceiptCheckStatus.Valid);
        }
    }

    /// <summary>A store that notes what was on disk when a purchase was confirmed, or that dies before it
    /// confirms anything (the process killed right after the save).</summary>
    private sealed class WatchingStore(DesktopStore inner, Func<string>? onDisk, bool dropConfirmations = false) : IStoreService, IStoreController
    {
        private IStoreListener? _listener;

        public List<string> SavedAtConfirm { get; } = new();

        public List<StorePurchase> Confirmed { get; } = new();

        public IReadOnlyList<StoreProduct> Products => inner.Products;

        public void Initialize(StoreConfiguration configuration, IStoreListener listener)
        {
            _listener = listener;
            inner.Initialize(configuration, new Relay(this, listener));
        }

        public StoreProduct? GetProduct(string id) => inner.GetProduct(id);

        public void InitiatePurchase(string productId) => inner.InitiatePurchase(productId);

        public void ConfirmPendingPurchase(StorePurchase purchase)
        {
            if (dropConfirmations)
            {
                return;
            }
            if (onDisk is not null)
            {
                SavedAtConfirm.Add(onDisk());
            }
            Confirmed.Add(purchase);
            inner.ConfirmPendingPurchase(purchase);
        }

        // The listener is told of this store, so its confirmations come here.
        private sealed class Relay(WatchingStore store, IStoreListener listener) : IStoreListener
        {
            public void OnInitialized(IStoreController controller, IStoreExtensions extensions) => listener.OnInitialized(store, extensions);

            public void OnInitializeFailed(InitializationFailureReason reason) => listener.OnInitializeFailed(reason);

            public PurchaseProcessingResult ProcessPurchase(StorePurchase purchase) => listener.ProcessPurchase(purchase);

            public void OnPurchaseFailed(StoreProduct product, PurchaseFailureReason reason) => listener.OnPurchaseFailed(product, reason);
        }
    }
}
