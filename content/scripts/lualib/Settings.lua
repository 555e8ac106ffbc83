-- The player's choices that this machine keeps.
local Settings = {}

local function prefs() return KxPrefsTool.getInstance() end

function Settings.setSound(on)
  prefs():setBool(KxPrefsTool.SoundKey, on)
  KxSoundTool.setSoundState(on)
end

function Settings.setMusic(on)
  prefs():setBool(KxPrefsTool.MusicKey, on)
  KxSoundTool.setMusicState(on)
end

function Settings.sound() return prefs():getBool(KxPrefsTool.SoundKey, true) end

function Settings.music() return prefs():getBool(KxPrefsTool.MusicKey, true) end

function Settings.setLanguage(id)
  prefs():setInt(KxPrefsTool.LanguageKey, id)
end

-- The row of the language that the texts are in.
function Settings.language()
  for _, row in pairs(KxXlsxLanguageTool.getInstance():getAll()) do
    if row.language == KxXlsxTranslateTool.language then return row end
  end
end

function Settings.apply()
  KxSoundTool.setSoundState(Settings.sound())
  KxSoundTool.setMusicState(Settings.music())
end

-- Another account wipes the preferences, but it is still the same person who reads and listens.
function Settings.useAccount(account)
  local language, sound, music = prefs():getLanguage(), Settings.sound(), Settings.music()
  prefs():initAccount(account)
  Settings.setLanguage(language)
  Settings.setSound(sound)
  Settings.setMusic(music)
end

return Settings
