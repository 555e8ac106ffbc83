-- The program runs this HUD, and asks only that its module exists.
return {}
