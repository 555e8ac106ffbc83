using System.Xml.Linq;

namespace Tarnholm.Client.Tables;

/// <summary>A configuration table: rows keyed by id. Read once on the main thread, then shared without a lock.</summary>
[Scripted(nameof(getSingleModle), nameof(get), nameof(getAll), nameof(getFileName), nameof(getTableIndex), nameof(getXmlFileName), nameof(getCount))]
public abstract class KxXlsxToolBase<T> where T : KxXlsxModel.KxXlsxModelBase, new()
{
    private const string RowElement = "item";

    /// <summary>A column may carry this suffix without becoming another column.</summary>
    private const string ClientColumnSuffix = "_c";

    private const uint SingleRowId = 1;

    /// <summary>Null until read. Nothing is ever removed, so it enumerates in file order.</summary>
    private Dictionary<uint, T>? mObjectsMap;
    private T? mSingleModel;

    /// <summary>The rows in file order; none when the table is unread.</summary>
    protected IEnumerable<T> Rows => mObjectsMap?.Values ?? Enumerable.Empty<T>();

    /// <summary>Whether the table's rows are the keys and values of a single record.</summary>
    public virtual bool getSingle() => false;

    /// <summary>Receives each attribute of an element that is not a row.</summary>
    public virtual void initOthers(string element, string key, string value) => KxLogTool.eFormat(element, key, value);

    /// <summary>Receives the index of a single table's row, where it has one.</summary>
    public virtual void buildModel(T model, uint index, string key)
    {
    }

    /// <summary>Stores one cell.</summary>
    public abstract void buildModel(T model, string key, string value);

    /// <summary>The workbook's name, which log lines use.</summary>
    public abstract string getFileName();

    /// <summary>The sheet's number in its workbook.</summary>
    public virtual int getTableIndex() => 0;

    /// <summary>The asset's name.</summary>
    public virtual string getXmlFileName() => getFileName();

    public void init() => initXML();

    /// <summary>Does nothing: the client never reads workbooks, only their exported XML.</summary>
    public void initXlsx()
    {
    }

    public void initXML()
    {
        if (mObjectsMap is not null || KxXmlTool.readXML(getXmlFileName()) is not { } elements)
            return;

        mObjectsMap = [];
        foreach (XElement element in elements)
        {
            List<XAttribute> cells = [.. element.Attributes()];
            if (element.Name != RowElement)
                cells.ForEach(cell => initOthers(element.Name.LocalName, cell.Name.LocalName, cell.Value));
            else if (getSingle())
                ReadKeyAndValue(cells);
            else
                ReadRow(cells);
        }
    }

    public T createNewModel()
    {
        if (!getSingle() || mObjectsMap is null)
            return new T();

        mObjectsMap.TryAdd(SingleRowId, new T());
        return mObjectsMap[SingleRowId];
    }

    /// <summary>The record of a single table; a blank one if the table could not be read.</summary>
    public T getSingleModle() => mSingleModel ??= createNewModel();

    public void initModel(T model, string key, string value)
    {
        if (key.Length == 0)
            return;

        KxXmlTool.deGenerateText(ref value);
        if (key.EndsWith(ClientColumnSuffix, StringComparison.Ordinal))
            key = key[..^ClientColumnSuffix.Length];

        try
        {
            if (key == nameof(model.id))
                model.id = KxConfTool.readUInt(value);
            else
                buildModel(model, key, value);
        }
        catch (Exception)
        {
            // One bad cell costs neither its row nor the table.
            KxLogTool.e($"读取{key}失败{value}");
        }
    }

    /// <summary>A row without an id is dropped; of two with the same id the first stays.</summary>
    public void addModel(T model)
    {
        if (model.id != 0 && !getSingle() && !(mObjectsMap ??= []).TryAdd(model.id, model))
            KxLogTool.w($"重复id{model.id}");
    }

    /// <summary>Null, with a log line, when there is no such row.</summary>
    public T? get(uint id)
    {
        T? row = mObjectsMap?.GetValueOrDefault(id);
        if (mObjectsMap is null)
            KxLogTool.e(getFileName() + " mObjectsMap is null");
        else if (row is null)
            KxLogTool.w($"{getFileName()}表找不到{id}");
        return row;
    }

    /// <summary>The table itself, in file order, for reading only; null when it is unread.</summary>
    public Dictionary<uint, T>? getAll() => mObjectsMap;

    public int getCount() => mObjectsMap?.Count ?? 0;

    private void ReadRow(List<XAttribute> cells)
    {
        T model = createNewModel();
        foreach (XAttribute cell in cells)
            initModel(model, cell.Name.LocalName, cell.Value);
        addModel(model);
    }

    private void ReadKeyAndValue(List<XAttribute> cells)
    {
        T model = getSingleModle();
        switch (cells)
        {
            case [var key, var value]:
                initModel(model, key.Value, value.Value);
                break;
            case [var index, var key, var value, ..]:
                buildModel(model, KxConfTool.readUInt(index.Value), key.Value);
                initModel(model, key.Value, value.Value);
                break;
            default:
                KxLogTool.eFormat("{0}: skipped a row without a key and a value: {1}", getFileName(), string.Join(' ', cells));
                break;
        }
    }
}
