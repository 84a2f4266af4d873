<?xml version="1.0" encoding="UTF-8"?>
<tileset version="1.10" tiledversion="1.10.2" name="walls" tilewidth="64" tileheight="64" tilecount="20" columns="4">
 <image source="walls.png" width="256" height="320"/>
 <tile id="0">
  <properties>
   <property name="kind" value="wall_single"/>
  </properties>
 </tile>
 <tile id="1">
  <properties>
   <property name="kind" value="wall_n"/>
  </properties>
 </tile>
 <tile id="2">
  <properties>
   <property name="kind" value="wall_e"/>
  </properties>
 </tile>
 <tile id="3">
  <properties>
   <property name="kind" value="wall_n_e"/>
  </properties>
 </tile>
 <tile id="4">
  <properties>
   <property name="kind" value="wall_s"/>
  </properties>
 </tile>
 <tile id="5">
  <properties>
   <property name="kind" value="wall_n_s"/>
  </properties>
 </tile>
 <tile id="6">
  <properties>
   <property name="kind" value="wall_e_s"/>
  </properties>
 </tile>
 <tile id="7">
  <properties>
   <property name="kind" value="wall_n_e_s"/>
  </properties>
 </tile>
 <tile id="8">
  <properties>
   <property name="kind" value="wall_w"/>
  </properties>
 </tile>
 <tile id="9">
  <properties>
   <property name="kind" value="wall_n_w"/>
  </properties>
 </tile>
 <tile id="10">
  <properties>
   <property name="kind" value="wall_e_w"/>
  </properties>
 </tile>
 <tile id="11">
  <properties>
   <property name="kind" value="wall_n_e_w"/>
  </properties>
 </tile>
 <tile id="12">
  <properties>
   <property name="kind" value="wall_s_w"/>
  </properties>
 </tile>
 <tile id="13">
  <properties>
   <property name="kind" value="wall_n_s_w"/>
  </properties>
 </tile>
 <tile id="14">
  <properties>
   <property name="kind" value="wall_e_s_w"/>
  </properties>
 </tile>
 <tile id="15">
  <properties>
   <property name="kind" value="wall_n_e_s_w"/>
  </properties>
 </tile>
 <tile id="16">
  <properties>
   <property name="kind" value="crate"/>
  </properties>
 </tile>
 <tile id="17">
  <properties>
   <property name="kind" value="pillar"/>
  </properties>
 </tile>
 <tile id="18">
  <properties>
   <property name="kind" value="vent_block"/>
  </properties>
 </tile>
 <tile id="19">
  <properties>
   <property name="kind" value="broken_block"/>
  </properties>
 </tile>
</tileset>
