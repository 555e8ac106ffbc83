/*
 * Binds row models to their tables through the base constructor's arguments, with no lookups or
 * column handling of their own. Some tools name the same table and are told apart by sheet; those
 * here also pass an asset name of their own.
 */
using static Tarnholm.Client.Tables.KxXlsxModel;

namespace Tarnholm.Client.Tables;

// The tables that are nothing but their rows.

[Scripted]
public sealed class KxXlsxLanguageTool() : KxXlsxTool<KxXlsxLanguageTool, KxLanguageModel>("language");

[Scripted]
public sealed class KxXlsxChartTool() : KxXlsxTool<KxXlsxChartTool, KxChatModel>("chat");

public sealed class KxXlsxGuildJurisdictionTool() : KxXlsxTool<KxXlsxGuildJurisdictionTool, KxGuildJurisdictionModel>("guild_jurisdiction");

[Scripted]
public sealed class KxXlsxCardLevelTool() : KxXlsxTool<KxXlsxCardLevelTool, KxCardLevelModel>("card_level");

/// <summary>
/// This tool, KxXlsxGoldShopTool and KxXlsxPayTool take sheets 0, 1 and 2 of "shop", so reordering
/// those sheets would mix up their rows.
/// </summary>
[Scripted]
public sealed class KxXlsxNormalShopTool() : KxXlsxTool<KxXlsxNormalShopTool, KxNormalShopModel>("shop", sheet: 0, asset: "normalShop");

[Scripted]
public sealed class KxXlsxGoldShopTool() : KxXlsxTool<KxXlsxGoldShopTool, KxGoldShopModel>("shop", sheet: 1, asset: "goldShop");

[Scripted]
public sealed class KxXlsxPayTool() : KxXlsxTool<KxXlsxPayTool, KxPayModel>("shop", sheet: 2, asset: "pay");

/// <summary>
/// KxXlsxCampaingnTool takes sheet 1 of the same table.
/// </summary>
[Scripted]
public sealed class KxXlsxMonsterGroupTool() : KxXlsxTool<KxXlsxMonsterGroupTool, KxMonsterGroupModel>("campaign", sheet: 0, asset: "monstergroup");

[Scripted]
public sealed class KxXlsxLevelTool() : KxXlsxTool<KxXlsxLevelTool, KxLevelModel>("level");

/// <summary>
/// Shares the table name with KxXlsxHonourTool, which passes no sheet. KxXlsxHelp neither loads nor
/// purges this one.
/// </summary>
[Scripted]
public sealed class KxXlsxBattleBoxTool() : KxXlsxTool<KxXlsxBattleBoxTool, KxBattleBoxModel>("honour", sheet: 1, asset: "battlebox");

[Scripted]
public sealed class KxXlsxGuideTool() : KxXlsxTool<KxXlsxGuideTool, KxGuideModel>("guide");

[Scripted]
public sealed class KxXlsxGuideMovieTool() : KxXlsxTool<KxXlsxGuideMovieTool, KxGuideMovieModel>("guide_video");

[Scripted]
public sealed class KxXlsxEntityPosTool() : KxXlsxTool<KxXlsxEntityPosTool, KxXlsxEntityPosModel>("entitypos");
