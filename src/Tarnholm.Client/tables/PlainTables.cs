using static Tarnholm.Client.Tables.KxXlsxModel;

namespace Tarnholm.Client.Tables;

// The tables that are nothing but their rows.

public sealed class KxXlsxLanguageTool() : KxXlsxTool<KxXlsxLanguageTool, KxLanguageModel>("language");

public sealed class KxXlsxChartTool() : KxXlsxTool<KxXlsxChartTool, KxChatModel>("chat");

public sealed class KxXlsxGuildJurisdictionTool() : KxXlsxTool<KxXlsxGuildJurisdictionTool, KxGuildJurisdictionModel>("guild_jurisdiction");

public sealed class KxXlsxCardLevelTool() : KxXlsxTool<KxXlsxCardLevelTool, KxCardLevelModel>("card_level");

public sealed class KxXlsxNormalShopTool() : KxXlsxTool<KxXlsxNormalShopTool, KxNormalShopModel>("shop", sheet: 0, asset: "normalShop");

public sealed class KxXlsxGoldShopTool() : KxXlsxTool<KxXlsxGoldShopTool, KxGoldShopModel>("shop", sheet: 1, asset: "goldShop");

public sealed class KxXlsxPayTool() : KxXlsxTool<KxXlsxPayTool, KxPayModel>("shop", sheet: 2, asset: "pay");

public sealed class KxXlsxMonsterGroupTool() : KxXlsxTool<KxXlsxMonsterGroupTool, KxMonsterGroupModel>("campaign", sheet: 0, asset: "monstergroup");

public sealed class KxXlsxLevelTool() : KxXlsxTool<KxXlsxLevelTool, KxLevelModel>("level");

public sealed class KxXlsxBattleBoxTool() : KxXlsxTool<KxXlsxBattleBoxTool, KxBattleBoxModel>("honour", sheet: 1, asset: "battlebox");

public sealed class KxXlsxGuideTool() : KxXlsxTool<KxXlsxGuideTool, KxGuideModel>("guide");

public sealed class KxXlsxGuideMovieTool() : KxXlsxTool<KxXlsxGuideMovieTool, KxGuideMovieModel>("guide_video");

public sealed class KxXlsxEntityPosTool() : KxXlsxTool<KxXlsxEntityPosTool, KxXlsxEntityPosModel>("entitypos");
