-- The developers' arena tools. The game never loads this file; the scenario of the tools requires it.
Panels.Place("ArenaRoomShowPanel", "Workshop", UIPanelLayers.FunctionPopup)
