using Vendora.Engine.Json;
using System.Globalization;
using Vendora.Engine.Logging;
using Vendora.Engine.Persistence;
using Vendora.Engine.Timing;

namespace Vendora.Services.Providers.Purchases.Desktop;

/// <summary>
/// The desktop store's receipts in the data folder, so that what the player paid for survives a restart and a
/// crash: pending transactions are delivered again at the next start, owned ones on every start. Written beside and
/// renamed over at every change. An unreadable file is logged, moved aside whole (nothing is lost) and the store
/// starts without receipts. Main thread.
/// </summary>
public sealed class StoreReceipts(string file)
{
    readonly List<StoreReceipt> _receipts = [];
    bool _loaded;

    public string File { get; } = Path.GetFullPath(file);

    public IReadOnlyList<StoreReceipt> All
    {
        get
        {
            EnsureLoaded();
            return _receipts;
        }
    }

    public void Add(StoreReceipt receipt)
    {
        EnsureLoaded();
        _receipts.Add(receipt);
        Save();
    }

    /// <summary>Marks the transaction finished; a consumed product's receipt is dropped.</summary>
    public void Finish(string transactionId, bool consumed)
    {
        EnsureLoaded();
        var index = _receipts.FindIndex(r => r.TransactionId == transactionId);
        if (index < 0)
            return;
        if (consumed)
            _receipts.RemoveAt(index);
        else
            _receipts[index].Finished = true;
        Save();
    }

    void EnsureLoaded()
    {
        if (_loaded)
            return;
        _loaded = true;
        if (!System.IO.File.Exists(File))
            return;
        try
        {
            var read = JsonRecords.FillFresh<StoreReceiptFile>(System.IO.File.ReadAllText(File));
            if (read?.Receipts is { } kept)
                _receipts.AddRange(kept.FindAll(static r => r is not null && r.TransactionId.Length > 0 && r.ProductId.Length > 0));
        }
        catch (Exception e) when (e is JsonRecordException or IOException or UnauthorizedAccessException)
        {
            var aside = File + ".unreadable-" + WallClock.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
            Log.Error($"[STORE] The receipts in {File} are unreadable ({e.Message}); kept as {aside}, starting without receipts");
            TryMoveAside(aside);
        }
    }

    void TryMoveAside(string aside)
    {
        try
        {
            System.IO.File.Move(File, aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[STORE] Could not move {File} aside: {e.Message}");
        }
    }

    void Save()
    {
        try
        {
            ReplacingWrite.WriteAllText(File, JsonRecords.Write(new StoreReceiptFile { Receipts = _receipts }));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[STORE] Could not write the receipts to {File}: {e.Message}");
        }
    }
}
