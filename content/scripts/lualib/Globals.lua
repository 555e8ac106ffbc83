-- The functions that the program calls by name. The first panel requires this.
local Account = require("Account")
local Guide = require("Guide")
local Guild = require("Guild")
local GuildGifts = require("GuildGifts")
local GuildLine = require("GuildLine")
local Loading = require("Loading")
local Session = require("Session")
local Shapes = require("Shapes")
local Text = require("Text")

require("Battle")
require("Escape")
require("Payment")
require("Reminders")
require("Rewards")

function OnAccountAttrChange(message) Account.apply(Shapes.check(Text.table(message.lua_tableString), Shapes.account, "2003")) end

function OnServerUpdate() Session.finish("maintenance") end

function showReconnectMessageBox() Session.finish("lost") end

function showAlreadyLogin() Session.finish("elsewhere") end

gotoMainLoadingScene = Loading.toMenus
openGuideUI = Guide.open

MSGID_RPC_BASE_GuildServer_RESQ = GuildLine.onAddress
OnGuildLogin = GuildLine.onLogin
OnGuildAttrChange = Guild.onAttributes
OnGuildDonate = GuildGifts.onDonation
OnGuildDonateOffLine = GuildGifts.onMissed
