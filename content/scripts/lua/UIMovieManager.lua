-- A movie with its captions. The argument is a row of guide_video, `movie`, or the guide's `step` that names one.
local Movie = require("Panel").new()
Movie.modal = true

local CAPTIONS = 3
local LAST_FRAME_SECONDS = 0.8

function Movie:start(arguments)
  self.row = KxXlsxGuideMovieTool.getInstance():get(arguments.movie or tonumber(arguments.step.event1_para3))
  self.overFor = 0
  self:setText("Text_title", self.row.title)
  self:setIcon("Still", self.row.scan)
  self.player = self:get("Picture", KxMovieTool)
  self.player:playMovie(self.row.video, self:get("Picture", TextureImage))
end

function Movie:showCaption(number)
  self.caption = number
  for other = 1, CAPTIONS do self:setShown("Caption" .. other, other == number) end
  local typing = CommonTools.addTypeText(self:find("Caption" .. number))
  typing:setText(self.row["text" .. number])
  typing:next()
end

function Movie:tick(seconds)
  if not self.player:getIsPrepared() then return end
  if self.player:getIsOver() then
    self.overFor = self.overFor + seconds
    if self.overFor > LAST_FRAME_SECONDS then self:close() end
    return
  end

  local time = self.player:getPlayerTime()
  self:setFill("Progress", time / self.row["time" .. CAPTIONS .. "_end"])
  local following = (self.caption or 0) + 1
  if following <= CAPTIONS and time >= self.row["time" .. following .. "_begin"] then self:showCaption(following) end
end

function Movie:Button_skip()
  self:close()
end

return Movie
