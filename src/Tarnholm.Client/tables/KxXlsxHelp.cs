/*
 * Sets up and tears down the configuration tables through their static getInstance and purge.
 * initConf settles the language first and then calls each loader in Tables; purgeConf releases the
 * same list and then the two language tables. The order matters because several tables translate
 * cells, or pick a column by KxXlsxTranslateTool.language, while their rows are being stored.
 */
namespace Tarnholm.Client.Tables;

/// <summary>Loads and drops the tables of the start. The battle box and map tables are read by whoever needs them.</summary>
[Scripted]
public static class KxXlsxHelp
{
    /// <summary>
    /// Pairs each loader with its purge, so one entry serves both initConf and purgeConf. The
    /// language and translation tables stay out because initTranslateConf must load them earlier.
    /// </summary>
    private static readonly (Func<object> Load, Action Purge)[] Tables =
    [
        (KxXlsxSkillTool.getInstance, KxXlsxSkillTool.purge),
        (KxXlsxObjectTool.getInstance, KxXlsxObjectTool.purge),
        (KxXlsxGlobalTool.getInstance, KxXlsxGlobalTool.purge),
        (KxXlsxItemTool.getInstance, KxXlsxItemTool.purge),
        (KxXlsxCampaingnTool.getInstance, KxXlsxCampaingnTool.purge),
        (KxXlsxMonsterGroupTool.getInstance, KxXlsxMonsterGroupTool.purge),
        (KxXlsxSkillDurationTool.getInstance, KxXlsxSkillDurationTool.purge),
        (KxXlsxHonourTool.getInstance, KxXlsxHonourTool.purge),
        (KxXlsxEntityPosTool.getInstance, KxXlsxEntityPosTool.purge),
        (KxXlsxNormalShopTool.getInstance, KxXlsxNormalShopTool.purge),
        (KxXlsxGoldShopTool.getInstance, KxXlsxGoldShopTool.purge),
        (KxXlsxPayTool.getInstance, KxXlsxPayTool.purge),
        (KxXlsxCardLevelTool.getInstance, KxXlsxCardLevelTool.purge),
        (KxXlsxBoxTool.getInstance, KxXlsxBoxTool.purge),
        (KxXlsxLevelTool.getInstance, KxXlsxLevelTool.purge),
        (KxXlsxGuideTool.getInstance, KxXlsxGuideTool.purge),
        (KxXlsxTrainTool.getInstance, KxXlsxTrainTool.purge),
        (KxXlsxChartTool.getInstance, KxXlsxChartTool.purge),
        (KxXlsxGuildJurisdictionTool.getInstance, KxXlsxGuildJurisdictionTool.purge),
        (KxXlsxCountryTool.getInstance, KxXlsxCountryTool.purge),
        (KxXlsxGuideMovieTool.getInstance, KxXlsxGuideMovieTool.purge),
        (KxXlsxPlayerNameTool.getInstance, KxXlsxPlayerNameTool.purge),
        (KxXlsxMatchTool.getInstance, KxXlsxMatchTool.purge),
        (KxXlsxSensitiveWordTool.getInstance, KxXlsxSensitiveWordTool.purge),
        (KxXlsxMailTool.getInstance, KxXlsxMailTool.purge),
    ];

    /// <summary>Reads the texts and the font of the preferred language, or of the first if the table lacks that one.</summary>
    public static void initTranslateConf()
    {
        KxXlsxLanguageTool languages = KxXlsxLanguageTool.getInstance();
        if ((languages.get((uint)KxPrefsTool.getInstance().getLanguage()) ?? languages.getAll()?.Values.FirstOrDefault()) is { } row)
        {
            // Must be set before KxXlsxTranslateTool.getInstance, because that table keeps as its
            // text only the column whose name equals language. With no language row at all,
            // language and font keep their earlier values.
            KxXlsxTranslateTool.language = row.language;
            KxXlsxTranslateTool.font = BundleTool.loadFont(row.font);
        }
        KxXlsxTranslateTool.getInstance().initDict();
    }

    public static void initConf()
    {
        KxLogTool.d("开始加载配置表");
        initTranslateConf();
        foreach ((Func<object> load, _) in Tables)
            load();
        KxLogTool.d("加载配置表完成");
    }

    public static void purgeConf()
    {
        foreach ((_, Action purge) in Tables)
            purge();
        // These two are not in Tables. The translation purge resets finishInit but leaves the
        // static font, so that is cleared here, while language keeps its value.
        KxXlsxLanguageTool.purge();
        KxXlsxTranslateTool.purge();
        KxXlsxTranslateTool.font = null;
    }
}
