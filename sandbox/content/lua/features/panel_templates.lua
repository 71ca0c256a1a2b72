-- Where the template of each panel lies, and how far in front it opens.
local Layer = UIPanelLayers

Panels.Place("LoadingPanel", "Loading", Layer.SystemPrompt)
Panels.Place("TipFunctionPanel", "Tips", Layer.Tips)
Panels.Place("AlertPanel", "Tips", Layer.SystemPopup)
