using Longhaul.Core;

namespace Longhaul.Save;

/// <summary>One table in authored data: which text file, which column holds the values, how many header lines.</summary>
[Serializable]
public sealed class CSVImportSettings
{
    public AssetBundleObjectAsset textFile = new();
    /// <summary>Counted from 0; column 0 is the key, so a value column is 1 or more.</summary>
    public int colunmIndex = 1;
    public int linesToSkip;

    public CSVImportSettings()
    {
    }

    public CSVImportSettings(AssetBundleObjectAsset textFile, int colunmIndex, int linesToSkip)
    {
        this.textFile = textFile;
        this.colunmIndex = colunmIndex;
        this.linesToSkip = linesToSkip;
    }

    public AssetBundleObjectAsset TextFile => textFile;
    public int ColunmIndex => colunmIndex;
    public int LinesToSkip => linesToSkip;
}
