-- The rows of a table tool, or those that `isWanted`, as a list in the order of their ids.
return function(tool, isWanted)
  local rows = {}
  for _, row in pairs(tool.getInstance():getAll()) do
    if not isWanted or isWanted(row) then rows[#rows + 1] = row end
  end
  table.sort(rows, function(a, b) return a.id < b.id end)
  return rows
end
