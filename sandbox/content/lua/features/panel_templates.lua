-- Where the template of each panel lies, and how far in front it opens.
local Layer = UIPanelLayers

Panels.Place("LoadingPanel", "Loading", Layer.SystemPrompt)
Panels.Place("TipFunctionPanel", "Tips", Layer.Tips)
Panels.Place("AlertPanel", "Tips", Layer.SystemPopup)
Panels.Place("LoginPanel", "Login", Layer.Main)
Panels.Place("TermsServiceAlertPanel", "Platform", Layer.FunctionPopup)
Panels.Place("GameEvaluateAlertPanel", "Platform", Layer.FunctionPopup)
Panels.Place("SettingSendEmailPanel", "Platform", Layer.FunctionPopup)
Panels.Place("BattleScenePanel", "Hud", Layer.HeadUpDisplay)
Panels.Place("BuildingEdit", "Home", Layer.Main)
Panels.Place("BuildManagerPanel", "Home", Layer.Function)
Panels.Place("BuildDiyPanel", "Home", Layer.Function)
Panels.Place("MainPanel", "Town", Layer.Main)
Panels.Place("BuildShopPanel", "Town", Layer.Function)
Panels.Place("BuildInfoPanel", "Town", Layer.Function)
Panels.Place("BuildTowerChangePanel", "Town", Layer.Function)
Panels.Place("BuildSpeedUpPanel", "Town", Layer.FunctionPopup)
