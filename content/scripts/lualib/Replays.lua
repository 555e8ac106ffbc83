-- Replays on the server and on this machine, both as the `replay` of docs/protocol.md. A saved one also has
-- `file`, `date` and `faction`, the side it was recorded for; that side is its `blue`, as it is on the screen.
local Account = require("Account")
local Battle = require("Battle")
local Dialog = require("Dialog")
local Server = require("Server")
local Text = require("Text")

local Replays = {}

local BLUE, RED = AOI_Factions.AOI_BLUE, AOI_Factions.AOI_RED
local GAME_OVER = "{1=36,"
local WATCHED_FILE = "watched.tmp"
local NO_BREAK_SPACE = "\u{A0}"
local NO_GUILD = "guild_87"

-- The stored summary. The recorder leaves the last two empty; they are ours.
local FIELDS = {
  "version", "ownName", "foeName", "battleItems", "mapId", "faction", "ownLevel", "foeLevel", "ownHonour", "foeHonour",
  "ownGuildName", "ownGuildLogo", "foeGuildName", "foeGuildLogo", "winner", "unused", "ownScore", "foeScore", "id", "mode",
}

local function prefs() return KxPrefsTool.getInstance() end

local function readSummary(file)
  local summary, index = {}, 0
  for field in (prefs():getString(file) .. " "):gmatch("([^ ]*) ") do
    index = index + 1
    summary[FIELDS[index] or index] = field:gsub(NO_BREAK_SPACE, " ")
  end
  return index == #FIELDS and summary or nil
end

local function summaryText(summary)
  local fields = {}
  for index, name in ipairs(FIELDS) do fields[index] = tostring(summary[name]):gsub(" ", NO_BREAK_SPACE) end
  return table.concat(fields, " ")
end

local function savedReplay(file, summary)
  local function number(name) return tonumber(summary[name]) or 0 end
  local function side(who)
    return {
      name = summary[who .. "Name"], guildName = summary[who .. "GuildName"], guildLogo = number(who .. "GuildLogo"),
      level = number(who .. "Level"), honour = number(who .. "Honour"), score = number(who .. "Score"),
    }
  end
  local faction, winner = number("faction"), number("winner")
  return {
    file = file, date = KxFileTool.getFileNameByPath(file):gsub("^(%d+)_(%d+)_(%d+)_(%d+)_(%d+).*", "%1-%2-%3 %4:%5"),
    version = summary.version, id = summary.id, mode = tonumber(summary.mode), mapId = number("mapId"), battleItems = summary.battleItems,
    faction = faction, winner = winner == 0 and 0 or winner == faction and BLUE or RED, blue = side("own"), red = side("foe"),
  }
end

-- Newest first.
function Replays.saved()
  local folder, replays = KxReplayRecordTool.ReplayDir, {}
  if not KxDirectoryTool.getDirectoryExit(folder) then return replays end
  for _, file in ipairs(KxDirectoryTool.getFilesByDir(folder, "*.txt")) do
    local summary = readSummary(file)
    if summary then table.insert(replays, 1, savedReplay(file, summary)) end
  end
  return replays
end

-- Saves the battle that has just ended, with the id that it can be shared by. True if that worked.
function Replays.saveLast()
  local known = {}
  for _, replay in ipairs(Replays.saved()) do known[replay.file] = true end
  KxGameData.getInstance():saveReplay()
  for _, replay in ipairs(Replays.saved()) do
    if not known[replay.file] then
      local summary = readSummary(replay.file)
      summary.id, summary.mode = Account.inBattle == 0 and Account.lastBattle.replayId or "", KxGameData.getInstance().mGameModel
      -- The battle shows a guildless side as "No guild" in the language of the day; the file keeps no words of one.
      for _, who in ipairs({ "own", "foe" }) do
        if summary[who .. "GuildName"] == Text.get(NO_GUILD) then summary[who .. "GuildName"] = "" end
      end
      prefs():setString(replay.file, summaryText(summary))
      return true
    end
  end
  return false
end

function Replays.delete(replay)
  KxFileTool.deleteFile(replay.file)
  if not KxFileTool.getFileExit(replay.file) then prefs():delete(replay.file) end
end

local function download(replay, fileName, summary, done)
  Server.send(Server.message(MsgVoBase.MsgVoBaseTVDataReq, { id = replay.id }), {
    done = function()
      local record = MsgVoBase.msgVoTVData.data
      if record == "" or not KxReplayRecordTool.save(fileName, summary, record) then return Dialog.refuse(Text.get("replay_broken")) end
      done(KxReplayRecordTool.getReplayFilePath(fileName))
    end,
  })
end

-- A replay of the server is shown from the seat that the player had in it, and from blue's if it is someone else's.
local function seatOf(replay)
  if replay.red.account == Account.account then return RED, replay.red, replay.blue end
  return BLUE, replay.blue, replay.red
end

-- A replay as its entry in a list shows it: from the same seat as Replays.watch, that side being `blue`, as on the screen.
function Replays.seen(replay)
  if replay.file then return replay end
  local faction, own, foe = seatOf(replay)
  local winner = replay.winner
  if faction == RED and winner ~= 0 then winner = winner == RED and BLUE or RED end
  return setmetatable({ faction = faction, blue = own, red = foe, winner = winner }, { __index = replay })
end

-- Adds a replay of the server to the saved ones.
function Replays.keep(replay, done)
  local faction, own, foe = seatOf(replay)
  local summary = {
    version = KxReplayRecordTool.ReplayVersion, battleItems = replay.battleItems, mapId = replay.mapId, faction = faction,
    winner = replay.winner, unused = 0, id = replay.id, mode = replay.mode,
  }
  for who, side in pairs({ own = own, foe = foe }) do
    for key, value in pairs(side) do summary[who .. key:gsub("^.", string.upper)] = value end
  end
  download(replay, os.date("%Y_%m_%d_%H_%M_%S_", replay.time) .. replay.id:gsub("%W", "") .. ".txt", summaryText(summary), done)
end

-- Every line is a tick and a table, and one of them ends the battle. A wrong digit gets through, and is played as it stands.
local function isWhole(file)
  local record = KxFileTool.readFile(file)
  return record:find(GAME_OVER, 1, true) and record:gsub("%d+ %b{}\n", ""):find("^%s*$")
end

function Replays.watch(replay)
  local function play(file)
    local faction, own, foe = replay.faction, replay.blue, replay.red
    if not replay.file then faction, own, foe = seatOf(replay) end
    Battle.watch({
      file = file, mode = replay.mode or KxData.PVP, mapId = replay.mapId, battleItems = replay.battleItems,
      faction = faction, own = own, foe = foe,
    })
  end
  if not replay.file then return download(replay, WATCHED_FILE, "", play) end
  if replay.version ~= KxReplayRecordTool.ReplayVersion then return Dialog.refuse(Text.get("replay_outdated")) end
  if not isWhole(replay.file) then return Dialog.refuse(Text.get("replay_damaged")) end
  play(replay.file)
end

return Replays
