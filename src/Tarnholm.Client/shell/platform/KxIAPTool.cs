using System.Globalization;

namespace Tarnholm.Client.Shell;

[Scripted]
public readonly record struct KxIAPModel(uint id, string description, string price);

/// <summary>The products of the pay table.</summary>
public sealed class KxIAPListener
{
    public List<KxIAPModel> m_IAPModels { get; } = [];

    public bool getFinishInit() => true;

    /// <summary>Ids run from 1; the list ends at a gap, so that a product's place is always its id less one.</summary>
    public void InitializeIAP()
    {
        m_IAPModels.Clear();
        KxXlsxPayTool table = KxXlsxPayTool.getInstance();
        for (uint id = 1; id <= table.getCount() && table.get(id) is { } row; id++)
            m_IAPModels.Add(new KxIAPModel(id, row.itemname, row.price.ToString(CultureInfo.InvariantCulture)));
    }
}

/// <summary>A purchase: an order id from the account server, then the channel's payment. Only the servers grant the goods.</summary>
[Scripted]
public sealed class KxIAPTool : KxSingleTon<KxIAPTool>
{
    private const string HasOrderKey = "KXIAP_HasOrder";

    private readonly KxIAPListener mListener = new();
    private int mProductId;

    public KxIAPTool()
    {
        mListener.InitializeIAP();
        checkUnFinishOrder();
    }

    /// <summary>An order id has been asked for, and has neither come nor been refused.</summary>
    public bool mInPurchase { get; private set; }

    /// <summary>The last order id received.</summary>
    public long mOrderId { get; private set; }

    public KxIAPModel getModel(int productId) => mListener.m_IAPModels[productId - 1];

    public int getIAPCount() => mListener.m_IAPModels.Count;

    public bool getFinishInit() => mListener.getFinishInit();

    public void purchase(int productId)
    {
        if (mInPurchase)
            return;
        KxLogTool.dFormat("purchase:{0}", productId);
        (mInPurchase, mProductId) = (true, productId);
        KxSDKTool.getInstance().getOrderId(productId, onGetOrder, onFailed: () => mInPurchase = false);
    }

    public void onGetOrder(long orderId)
    {
        KxLogTool.dFormat("onGetOrder:{0}", orderId);
        (mOrderId, mInPurchase) = (orderId, false);
        KxWWWTool.getInstance().getChannelSDKTool().pay(mProductId, orderId);
    }

    public void checkUnFinishOrder()
    {
        if (KxPrefsTool.getInstance().getBool(HasOrderKey, false))
            checkOrder();
    }

    /// <summary>Submits the stored receipt. It stays stored until the server has answered.</summary>
    public void checkOrder()
    {
        string orderId = Stored("KXIAP_OrderID"), store = Stored("KXIAP_Store"), productId = Stored("KXIAP_ProductId");
        KxLogTool.dFormat("checkOrder:{0} {1} {2}", orderId, store, productId);
        KxSDKTool.getInstance().checkOrder(KxConfTool.readLong(orderId), store, Stored("KXIAP_Payload"), KxConfTool.readInt(productId), onCheckOrder);

        static string Stored(string key) => KxPrefsTool.getInstance().getString(key, "");
    }

    public void onCheckOrder()
    {
        KxLogTool.d("onCheckOrder");
        KxPrefsTool.getInstance().setBool(HasOrderKey, false);
    }

    /// <summary>Kept for scripts; the channel reports a payment's outcome to the servers.</summary>
    public void onPurcaseOver(string store, string payload) { }
}
